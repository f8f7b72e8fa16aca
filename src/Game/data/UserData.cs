/*
 * Adds no members to Behaviour; DataManager refers to it by type.
 */
using Host;

public class UserData : Behaviour
{
}
