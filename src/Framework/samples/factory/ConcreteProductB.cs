/*
 * Differs from ConcreteProductA only in its type, whose name MainApp prints.
 */
namespace Norv
{
    public class ConcreteProductB : Product
    {
    }
}
