using Host;

namespace Norv
{
    /// <summary>The factory-method demo on the host's text console.</summary>
    public class MainApp
    {
        /// <summary>Writes "Created" and the type of each creator's product, then waits for one character.</summary>
        public static void Run()
        {
            var creators = new Creator[2];
            creators[0] = new ConcreteCreatorA();
            creators[1] = new ConcreteCreatorB();
            foreach (var creator in creators)
            {
                var product = creator.FactoryMethod();
                TextConsole.WriteLine(string.Format("Created {0}", product.GetType().Name));
            }
            TextConsole.Read();
        }
    }
}
