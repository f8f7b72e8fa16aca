/*
 * Common base through which MainApp handles a product without naming its concrete class.
 */
namespace Norv
{
    public abstract class Product
    {
    }
}
