namespace Norv
{
    /// <summary>Makes a product; each subclass decides which.</summary>
    public abstract class Creator
    {
        public abstract Product FactoryMethod();
    }
}
