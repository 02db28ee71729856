/*
 * Replaces xunit's chain of runners so that marked classes can run their cases at the same time.
 * The executor starts an assembly runner, which creates a collection runner, then a class runner,
 * and for marked classes a method runner. The upper levels are there only to pass control down to
 * the class runner, where the mark is checked; unmarked classes go back to xunit's own path. The
 * assembly attributes name the framework and the collection orderer as strings, so renaming or
 * moving either type means changing them too.
 */
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("BusRoute.Game.Tests.Running.ParallelCasesFramework", "BusRoute.Game.Tests")]
[assembly: TestCollectionOrderer("BusRoute.Game.Tests.Running.LongClassesFirst", "BusRoute.Game.Tests")]

namespace BusRoute.Game.Tests.Running;

/// <summary>xunit's framework, but for the classes marked <see cref="ParallelCasesAttribute"/>.</summary>
public sealed class ParallelCasesFramework(IMessageSink sink) : XunitTestFramework(sink)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName name, ISourceInformationProvider source, IMessageSink sink)
        : XunitTestFrameworkExecutor(name, source, sink)
    {
        /// <summary>
        /// The base method returns void, so the override has to be async void to await the run.
        /// Awaiting inside the method keeps the runner from being disposed before the last test
        /// ends.
        /// </summary>
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink,
            ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    /// <summary>
    /// Differs from its base only in creating this file's CollectionRunner. The new aggregator
    /// starts with the errors gathered so far, and what a collection adds stays out of the others.
    /// </summary>
    private sealed class AssemblyRunner(ITestAssembly assembly, IEnumerable<IXunitTestCase> cases, IMessageSink diagnostics,
        IMessageSink execution, ITestFrameworkExecutionOptions options)
        : XunitTestAssemblyRunner(assembly, cases, diagnostics, execution, options)
    {
        protected override Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection,
            IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource) =>
            new CollectionRunner(testCollection, testCases, DiagnosticMessageSink, messageBus, TestCaseOrderer,
                new ExceptionAggregator(Aggregator), cancellationTokenSource).RunAsync();
    }

    private sealed class CollectionRunner(ITestCollection collection, IEnumerable<IXunitTestCase> cases, IMessageSink diagnostics,
        IMessageBus bus, ITestCaseOrderer orderer, ExceptionAggregator aggregator, CancellationTokenSource cancel)
        : XunitTestCollectionRunner(collection, cases, diagnostics, bus, orderer, aggregator, cancel)
    {
        /// <summary>
        /// The collection's fixtures are handed on here; without them a class that takes one in its
        /// constructor could not be created.
        /// </summary>
        protected override Task<RunSummary> RunTestClassAsync(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases) =>
            new ClassRunner(testClass, @class, testCases, DiagnosticMessageSink, MessageBus, TestCaseOrderer,
                new ExceptionAggregator(Aggregator), CancellationTokenSource, CollectionFixtureMappings).RunAsync();
    }

    private sealed class ClassRunner(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> cases,
        IMessageSink diagnostics, IMessageBus bus, ITestCaseOrderer orderer, ExceptionAggregator aggregator,
        CancellationTokenSource cancel, IDictionary<Type, object> collectionFixtures)
        : XunitTestClassRunner(testClass, @class, cases, diagnostics, bus, orderer, aggregator, cancel, collectionFixtures)
    {
        protected override async Task<RunSummary> RunTestMethodsAsync()
        {
            if (!Class.Type.IsDefined(typeof(ParallelCasesAttribute))) return await base.RunTestMethodsAsync();
            // Made once for the whole class, so its methods all get the same fixture objects.
            object[] arguments = CreateTestClassConstructorArguments();
            // One runner for each test method, holding all its cases. ToList starts every runner
            // now; left lazy, the query would start each one only after the one before had been
            // awaited.
            var runs = TestCases.GroupBy(c => c.TestMethod, TestMethodComparer.Instance)
                .Select(m => new MethodRunner(m.Key, Class, (IReflectionMethodInfo)m.Key.Method, m, DiagnosticMessageSink, MessageBus,
                    new ExceptionAggregator(Aggregator), CancellationTokenSource, arguments).RunAsync())
                .ToList();
            var summary = new RunSummary();
            // Awaited in starting order while all of them run. The totals are added up here, one
            // after another, so the summary needs no lock.
            foreach (var run in runs) summary.Aggregate(await run);
            return summary;
        }
    }

    private sealed class MethodRunner(ITestMethod method, IReflectionTypeInfo @class, IReflectionMethodInfo info,
        IEnumerable<IXunitTestCase> cases, IMessageSink diagnostics, IMessageBus bus, ExceptionAggregator aggregator,
        CancellationTokenSource cancel, object[] arguments)
        : XunitTestMethodRunner(method, @class, info, cases, diagnostics, bus, aggregator, cancel, arguments)
    {
        /// <summary>
        /// The base class keeps its own copies private, so these two are held again for starting
        /// the cases below.
        /// </summary>
        private readonly IMessageSink _diagnostics = diagnostics;
        private readonly object[] _arguments = arguments;

        // Each case goes to the runner's threads on its own, so a class's cases run as many at once as the runner
        // allows; each gets its own output helper, the one thing the cases would share.
        protected override async Task<RunSummary> RunTestCasesAsync()
        {
            var context = SynchronizationContext.Current;
            // A limit on parallel threads reaches this code as a synchronization context, and
            // scheduling through it keeps the cases within that limit. Without a context, asking
            // for its scheduler would throw, so the thread pool's is used.
            var scheduler = context is null ? TaskScheduler.Default : TaskScheduler.FromCurrentSynchronizationContext();
            // StartNew gives a task that ends as soon as RunAsync returns its own task, at the
            // first real wait. Unwrap makes it stand for the whole case and its summary. The token
            // here is None because cancelling goes through the source handed to each case.
            var runs = TestCases.Select(testCase => Task.Factory.StartNew(
                () => testCase.RunAsync(_diagnostics, MessageBus, OwnArguments(), new ExceptionAggregator(Aggregator), CancellationTokenSource),
                CancellationToken.None, TaskCreationOptions.DenyChildAttach, scheduler).Unwrap()).ToList();
            var summary = new RunSummary();
            foreach (var run in runs) summary.Aggregate(await run);
            return summary;
        }

        /// <summary>
        /// An output helper serves one test at a time, so cases running together would mix their
        /// output in a shared one. Everything else, fixtures included, is passed on as the same
        /// object, so a marked class's fixtures must stand use from several threads at once.
        /// </summary>
        private object[] OwnArguments() => _arguments.Select(a => a is TestOutputHelper ? new TestOutputHelper() : a).ToArray();
    }
}
