using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Hosting;

namespace Tallowbrine.Engine.Tests.Hosting;

public class HeadlessErrorTests
{
    [Theory]
    [InlineData(true, null, true)]
    [InlineData(true, "boom", false)]
    [InlineData(true, "something else", true)]
    [InlineData(false, null, false)]
    public void A_frame_that_logs_an_error_fails_unless_the_error_is_expected_or_errors_are_allowed(bool failOnErrors, string? expected, bool throws)
    {
        var host = TestScenes.Host(rt => rt.CreateObject("faulty").AddComponent<Thrower>());
        host.FailOnErrors = failOnErrors;
        if (expected is not null) host.ExpectErrors(expected);

        var thrown = Record.Exception(host.RunFrame);

        Assert.Equal(throws, thrown is LoggedErrorException);
        if (thrown is LoggedErrorException logged) Assert.Contains(logged.Lines, line => line.Contains("boom"));
        Assert.Empty(host.Runtime.Log.TakeErrors());
    }

    internal sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
