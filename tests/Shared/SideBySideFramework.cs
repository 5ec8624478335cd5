using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Lookout.Tests;

/// <summary>
/// The test framework of every test project (set in tests/Directory.Build.targets): xunit's own, except
/// that each case of a class marked <see cref="CasesSideBySideAttribute"/> is put in a collection of its
/// own, and those collections run first: the cases of the marked classes with the fewest cases first,
/// since the classes of a few cases are the ones that play whole games or start processes, and a
/// long case started last would end the run alone.
/// </summary>
public sealed class SideBySideFramework(IMessageSink diagnostics) : XunitTestFramework(diagnostics)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sources, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assemblyName, sources, diagnostics)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            var all = testCases.ToList();
            var casesOfClass = all.Where(IsSideBySide).GroupBy(c => c.TestMethod.TestClass.Class.Name).ToDictionary(g => g.Key, g => g.Count());
            var rank = new Dictionary<Guid, int>();
            var cases = new List<IXunitTestCase>(all.Count);
            foreach (var c in all)
            {
                if (!IsSideBySide(c))
                {
                    cases.Add(c);
                    continue;
                }
                var single = new SideBySideCase(c);
                rank[single.TestMethod.TestClass.TestCollection.UniqueID] = casesOfClass[c.TestMethod.TestClass.Class.Name];
                cases.Add(single);
            }
            using var runner = new Runner(TestAssembly, cases, DiagnosticMessageSink, executionMessageSink, executionOptions, rank);
            await runner.RunAsync();
        }

        private static bool IsSideBySide(IXunitTestCase testCase) =>
            testCase.TestMethod.TestClass.Class is IReflectionTypeInfo type
            && type.Type.GetCustomAttribute<CasesSideBySideAttribute>() != null;
    }

    private sealed class Runner : XunitTestAssemblyRunner
    {
        public Runner(ITestAssembly assembly, IEnumerable<IXunitTestCase> cases, IMessageSink diagnostics, IMessageSink execution,
            ITestFrameworkExecutionOptions options, IReadOnlyDictionary<Guid, int> rank)
            : base(assembly, cases, diagnostics, execution, options)
        {
            TestCollectionOrderer = new SideBySideFirst(TestCollectionOrderer, rank);
        }
    }

    /// <summary>
    /// The single cases' collections first, by the number of cases of their class (fewest first), then
    /// the others; within each, the given order's.
    /// </summary>
    private sealed class SideBySideFirst(ITestCollectionOrderer order, IReadOnlyDictionary<Guid, int> rank) : ITestCollectionOrderer
    {
        public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
        {
            var ordered = order.OrderTestCollections(testCollections).ToList();
            return ordered.Where(c => rank.ContainsKey(c.UniqueID)).OrderBy(c => rank[c.UniqueID])
                .Concat(ordered.Where(c => !rank.ContainsKey(c.UniqueID)));
        }
    }
}
