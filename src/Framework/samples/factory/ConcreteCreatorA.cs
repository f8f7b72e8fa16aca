/*
 * Gives callers that hold only a Creator a new ConcreteProductA per call.
 */
namespace Norv
{
    public class ConcreteCreatorA : Creator
    {
        public override Product FactoryMethod() => new ConcreteProductA();
    }
}
