using System.Reflection;
using Engine;
using Xunit.Sdk;

[assembly: ScopePerTest]

/// <summary>
/// Gives every test its own engine flow scope, so a host or a log listener that a test's async helper
/// sets up is the test's own, and tests running side by side keep apart.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
internal sealed class ScopePerTestAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => EngineHost.OpenScope();
}
