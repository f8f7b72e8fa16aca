using Host;

namespace Norv
{
    /// <summary>The strategy demo: a context runs whichever algorithm it was given, on the host's text console.</summary>
    public abstract class Strategy
    {
        public abstract void AlgorithmInterface();

        public class ConcreteStrategyA : Strategy
        {
            public override void AlgorithmInterface() => TextConsole.WriteLine("ConcreteStrategyA.AlgorithmInterface()");
        }

        public class ConcreteStrategyB : Strategy
        {
            public override void AlgorithmInterface() => TextConsole.WriteLine("ConcreteStrategyB.AlgorithmInterface()");
        }

        public class ConcreteStrategyC : Strategy
        {
            public override void AlgorithmInterface() => TextConsole.WriteLine("ConcreteStrategyC.AlgorithmInterface()");
        }

        public class Context
        {
            private readonly Strategy _strategy;

            public Context(Strategy strategy) => _strategy = strategy;

            public void ContextInterface() => _strategy.AlgorithmInterface();
        }

        public class MainApp
        {
            /// <summary>Runs strategies A, B and C in turn; it does not wait for input.</summary>
            public static void Main()
            {
                new Context(new ConcreteStrategyA()).ContextInterface();
                new Context(new ConcreteStrategyB()).ContextInterface();
                new Context(new ConcreteStrategyC()).ContextInterface();
            }
        }
    }
}
