/*
 * Adds nothing to Behaviour; it gives DataManager a distinct component type.
 */
using Host;

public class ResData : Behaviour
{
}
