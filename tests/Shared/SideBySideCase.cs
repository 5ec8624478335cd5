using Xunit.Abstractions;
using Xunit.Sdk;

namespace Lookout.Tests;

/// <summary>
/// A test case run as it is, but seen by the runner in a test collection of its own, so that it runs
/// beside the other cases of its class (<see cref="SideBySideFramework"/>).
/// </summary>
internal sealed class SideBySideCase : LongLivedMarshalByRefObject, IXunitTestCase
{
    private readonly IXunitTestCase inner = null!;

    /// <summary>For xunit's serialization only; these cases are made at run time and never read back.</summary>
    [Obsolete("Called by the de-serializer", error: true)]
    public SideBySideCase()
    {
        TestMethod = null!;
    }

    public SideBySideCase(IXunitTestCase inner)
    {
        this.inner = inner;
        var original = inner.TestMethod;
        // Named by the case's id, not its display name: the display names of cases whose arguments
        // differ only past the shown length are equal, and two collections of one name clash in the runner.
        var collection = new TestCollection(original.TestClass.TestCollection.TestAssembly, null,
            "Side by side: " + inner.UniqueID);
        TestMethod = new TestMethod(new TestClass(collection, original.TestClass.Class), original.Method);
    }

    public ITestMethod TestMethod { get; }

    public string DisplayName => inner.DisplayName;

    public string SkipReason => inner.SkipReason;

    public ISourceInformation SourceInformation
    {
        get => inner.SourceInformation;
        set => inner.SourceInformation = value;
    }

    public object[] TestMethodArguments => inner.TestMethodArguments;

    public Dictionary<string, List<string>> Traits => inner.Traits;

    public string UniqueID => inner.UniqueID;

    public Exception InitializationException => inner.InitializationException;

    public IMethodInfo Method => inner.Method;

    public int Timeout => inner.Timeout;

    public Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments,
        ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource) =>
        inner.RunAsync(diagnosticMessageSink, messageBus, constructorArguments, aggregator, cancellationTokenSource);

    public void Serialize(IXunitSerializationInfo info) => inner.Serialize(info);

    public void Deserialize(IXunitSerializationInfo info) =>
        throw new NotSupportedException("A side by side case is made at run time, never read back.");
}
