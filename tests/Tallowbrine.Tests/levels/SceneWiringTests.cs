using System.Reflection;
using Tallowbrine.Engine.Core;
using Tallowbrine.shell;

namespace Tallowbrine.Tests.levels;

/// <summary>
/// A scene builder sets the references its components need; a field declared non-nullable is one the
/// component cannot do without, so once every component has woken it must hold a living object.
/// Panels and templates start hidden, so the check wakes everything first: what a component takes
/// for itself before its first frame is then taken, and only what the builder left out is missing.
/// </summary>
public class SceneWiringTests
{
    public static TheoryData<int> Levels() => new(LevelInfo.All.Select(level => level.Index));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_required_reference_of_every_component_is_set_when_the_level_starts(int level)
    {
        var host = GameHarness.LaunchIntoLevel(level);
        WakeEverything(host);

        var unset = RequiredReferences(host.Runtime)
            .Where(reference => reference.Value is null || reference.Value is GameObject { IsAlive: false } || reference.Value is Component { GameObject.IsAlive: false })
            .Select(reference => reference.Where)
            .ToList();

        Assert.True(unset.Count == 0, "unset: " + string.Join(", ", unset));
    }

    [Fact]
    public void A_missing_reference_is_found()
    {
        var host = GameHarness.LaunchIntoLevel(0);
        var hud = host.Hud();
        hud.timershow = null!;

        Assert.Contains(RequiredReferences(host.Runtime), reference => reference.Where.EndsWith("UiManager.timershow", StringComparison.Ordinal) && reference.Value is null);
    }

    private static void WakeEverything(Engine.Hosting.HeadlessHost host)
    {
        // Woken all at once, the level plays nonsense; only the wiring is looked at.
        host.FailOnErrors = false;
        foreach (var gameObject in host.Runtime.Objects.ToList()) gameObject.SetActive(true);
        host.RunFrame();
    }

    private static IEnumerable<(string Where, object? Value)> RequiredReferences(GameRuntime runtime)
    {
        var nullability = new NullabilityInfoContext();
        foreach (var gameObject in runtime.Objects.Where(o => o.IsAlive))
        {
            foreach (var component in gameObject.Components)
            {
                var type = component.GetType();
                if (type.Assembly != typeof(UiManager).Assembly) continue;
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (field.FieldType.IsValueType || field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                    if (nullability.Create(field).WriteState != NullabilityState.NotNull) continue;
                    yield return ($"'{gameObject.Name}' {type.Name}.{field.Name}", field.GetValue(component));
                }
            }
        }
    }
}
