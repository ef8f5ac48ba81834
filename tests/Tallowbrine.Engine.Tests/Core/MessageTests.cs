using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Tests.Core;

public class MessageTests
{
    [Theory]
    [InlineData("Declared", true)]
    [InlineData("Undeclared", false)]
    [InlineData("Missing", false)]
    public void Messages_reach_only_declared_receivers(string method, bool delivered)
    {
        var host = TestScenes.Host(rt => rt.CreateObject("ADManager").AddComponent<Target>());
        var target = host.Runtime.FindObjectOfType<Target>()!;

        Assert.Equal(delivered, host.Runtime.SendMessage("ADManager", method, "ignored"));
        Assert.Equal(delivered ? [method] : [], target.Calls);
    }

    [Fact]
    public void A_message_to_an_unknown_object_is_logged_and_dropped()
    {
        var host = TestScenes.Host(rt => { });
        Assert.False(host.Runtime.SendMessage("Nobody", "Declared"));
        Assert.Contains(host.Runtime.Log.Lines, l => l.Contains("Nobody"));
    }

    internal sealed class Target : Component
    {
        public List<string> Calls { get; } = new();

        [Receiver] public void Declared(string text) => Calls.Add(nameof(Declared));

        public void Undeclared() => Calls.Add(nameof(Undeclared));
    }
}
