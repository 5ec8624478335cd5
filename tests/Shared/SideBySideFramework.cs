using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Lookout.Tests;

/// <summary>
/// The test framework of every test project (set in tests/Directory.Build.targets): xunit's own, except
/// that each case of a class marked <see cref="CasesSideBySideAttribute"/> is put in a collection of its
/// own, and those collections run first.
/// </summary>
public sealed class SideBySideFramework(IMessageSink diagnostics) : XunitTestFramework(diagnostics)
{
    /// <summary>Display names of the collections made for single cases start with this.</summary>
    internal const string CollectionPrefix = "Side by side: ";

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sources, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assemblyName, sources, diagnostics)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            var cases = testCases.Select(c => IsSideBySide(c) ? new SideBySideCase(c) : c).ToList();
            using var runner = new Runner(TestAssembly, cases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }

        private static bool IsSideBySide(IXunitTestCase testCase) =>
            testCase.TestMethod.TestClass.Class is IReflectionTypeInfo type
            && type.Type.GetCustomAttribute<CasesSideBySideAttribute>() != null;
    }

    private sealed class Runner : XunitTestAssemblyRunner
    {
        public Runner(ITestAssembly assembly, IEnumerable<IXunitTestCase> cases, IMessageSink diagnostics, IMessageSink execution, ITestFrameworkExecutionOptions options)
            : base(assembly, cases, diagnostics, execution, options)
        {
            TestCollectionOrderer = new SideBySideFirst(TestCollectionOrderer);
        }
    }

    /// <summary>The single cases' collections first, then the others, each part in the given order's.</summary>
    private sealed class SideBySideFirst(ITestCollectionOrderer order) : ITestCollectionOrderer
    {
        public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
        {
            var ordered = order.OrderTestCollections(testCollections).ToList();
            return ordered.Where(IsSingle).Concat(ordered.Where(c => !IsSingle(c)));
        }

        private static bool IsSingle(ITestCollection collection) =>
            collection.DisplayName.StartsWith(CollectionPrefix, StringComparison.Ordinal);
    }
}
