using System.Runtime.CompilerServices;
using Valdris.Logging;

// Callers in known namespaces, so the categories the logger builds from the call stack are known.
namespace LogFixture.A.B
{
    public static class C
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static void Info(Logger logger, string text, uint priority = 0) => logger.Log(text, priority, Severity.Info);

        [MethodImpl(MethodImplOptions.NoInlining)]
        public static void Warning(Logger logger, string text, uint priority = 0) => logger.Log(text, priority, Severity.Warning);

        /// <summary>A format call: its categories are kept per call site after the first entry.</summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static void WarningFormat(Logger logger, uint priority) => logger.LogFormat(new MessageArgs("C warning at {0}", priority), priority, Severity.Warning);

        /// <summary>The same literal as <see cref="LogFixture.Other.D.SharedWarning"/>, from another module.</summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static void SharedWarning(Logger logger) => logger.LogFormat(new MessageArgs("Shared warning from {0}", "C"), 0, Severity.Warning);

        [MethodImpl(MethodImplOptions.NoInlining)]
        public static void SharedWarning() => Log.WarningFormat("Shared warning from {0}", "C");
    }
}

namespace LogFixture.Other
{
    public static class D
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static void Warning(Logger logger, string text, uint priority = 0) => logger.Log(text, priority, Severity.Warning);

        [MethodImpl(MethodImplOptions.NoInlining)]
        public static void SharedWarning(Logger logger) => logger.LogFormat(new MessageArgs("Shared warning from {0}", "D"), 0, Severity.Warning);

        [MethodImpl(MethodImplOptions.NoInlining)]
        public static void SharedWarning() => Log.WarningFormat("Shared warning from {0}", "D");
    }
}
