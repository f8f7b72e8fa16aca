/*
 * Gives callers that hold only a Creator a new ConcreteProductB per call.
 */
namespace Norv
{
    public class ConcreteCreatorB : Creator
    {
        public override Product FactoryMethod() => new ConcreteProductB();
    }
}
