using System.Reflection;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Xunit.Sdk;

[assembly: Farstride.Tests.EscapedExceptionCheck]

namespace Farstride.Tests;

/// <summary>
/// After every test, disposes the test thread's current headless host, so an exception that escaped
/// game code after the test's last frame still fails the test (a strict host throws from Dispose).
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class EscapedExceptionCheckAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => (Host.Current as HeadlessHost)?.Dispose();
}
