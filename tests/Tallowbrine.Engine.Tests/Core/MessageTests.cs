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

    [Theory]
    [InlineData("Announce", "x", "override x")]
    [InlineData("Chime", null, "chime")]
    [InlineData("Bell", null, "bell|bell ")]
    [InlineData("Bell", "ding", "bell|bell ding")]
    public void Receivers_are_found_on_base_classes_private_ones_and_overloads_included(string method, string? argument, string expected)
    {
        var host = TestScenes.Host(rt => rt.CreateObject("ADManager").AddComponent<Platform>());
        var platform = host.Runtime.FindObjectOfType<Platform>()!;

        Assert.True(host.Runtime.SendMessage("ADManager", method, argument));
        // An overridden receiver runs once, as the override; a missing argument arrives as "".
        Assert.Equal(expected.Split('|'), platform.Calls);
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

    internal class Station : Component
    {
        public List<string> Calls { get; } = new();

        [Receiver] public virtual void Announce(string text) => Calls.Add("base " + text);

        [Receiver] private void Chime() => Calls.Add("chime");
    }

    internal sealed class Platform : Station
    {
        public override void Announce(string text) => Calls.Add("override " + text);

        [Receiver] private void Bell() => Calls.Add("bell");

        [Receiver] private void Bell(string text) => Calls.Add("bell " + text);
    }
}
