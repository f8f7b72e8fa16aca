/*
 * Adds nothing to Product; MainApp tells it apart by its runtime type name.
 */
namespace Norv
{
    public class ConcreteProductA : Product
    {
    }
}
