using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Effects;

namespace Tallowbrine.Engine.Tests.Core;

/// <summary>Effect copies spawned from a template's pool: reused rather than remade, and back in the pool however they go.</summary>
public class CopyPoolTests
{
    private static readonly Vector3 TemplateOffset = new(0f, 1.5f, 0f);

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void Spawning_prepared_copies_over_and_over_allocates_nothing(float destroyAfter)
    {
        Spawner spawner = null!;
        var host = TestScenes.Host(rt =>
        {
            var template = Template(rt);
            rt.PrepareCopies(template, 4);
            spawner = rt.CreateObject("spawner").AddComponent<Spawner>();
            spawner.Template = template;
            spawner.DestroyAfter = destroyAfter;
        });
        host.RunFrames(30);

        var allocated = AllocationMeter.LeastOf(3, () => host.RunFrames(120));

        Assert.True(spawner.Spawned > 100, $"{spawner.Spawned} spawns");
        Assert.True(spawner.SawPlaying, "a reused copy plays again");
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData("the copy")]
    [InlineData("its parent")]
    [InlineData("its grandparent")]
    public void A_destroyed_copy_goes_back_parked_and_the_next_spawn_puts_it_to_work(string destroyed)
    {
        GameObject template = null!;
        var host = TestScenes.Host(rt => rt.PrepareCopies(template = Template(rt), 1));
        var runtime = host.Runtime;
        var grandparent = runtime.CreateObject("grandparent");
        var parent = runtime.CreateObject("parent", grandparent.Transform);
        var copy = runtime.Spawn(template, parent.Transform);
        copy.Transform.LocalPosition = new Vector3(9f, 9f, 9f);
        host.RunFrames(2);

        runtime.Destroy(destroyed switch { "the copy" => copy, "its parent" => parent, _ => grandparent });
        host.RunFrame();

        Assert.True(copy.IsAlive);
        Assert.False(copy.ActiveInHierarchy);
        Assert.Null(copy.Transform.Parent);
        Assert.False(copy.GetComponent<ParticleEffect>()!.IsPlaying);

        var holder = runtime.CreateObject("holder");
        var again = runtime.Spawn(template, holder.Transform);
        Assert.Same(copy, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Same(holder.Transform, again.Transform.Parent);
        Assert.Equal(TemplateOffset, again.Transform.LocalPosition);
        Assert.True(again.GetComponent<ParticleEffect>()!.IsEmitting);
    }

    [Fact]
    public void A_delayed_destroy_of_a_copy_parked_early_does_not_cut_its_next_use_short()
    {
        GameObject template = null!;
        var host = TestScenes.Host(rt => rt.PrepareCopies(template = Template(rt), 1));
        var runtime = host.Runtime;
        var parent = runtime.CreateObject("parent");
        var copy = runtime.Spawn(template, parent.Transform);
        runtime.Destroy(copy, 0.5f);
        runtime.Destroy(parent);
        host.RunFrame();

        var again = runtime.Spawn(template);
        host.RunSeconds(1f);

        Assert.Same(copy, again);
        Assert.True(again.ActiveInHierarchy);
    }

    [Fact]
    public void A_copy_parked_before_its_delayed_call_comes_does_not_get_the_call()
    {
        GameObject template = null!;
        var host = TestScenes.Host(rt =>
        {
            template = Template(rt);
            template.AddComponent<Fuse>();
            rt.PrepareCopies(template, 1);
        });
        var runtime = host.Runtime;
        var copy = runtime.Spawn(template);
        host.RunFrame();
        runtime.Destroy(copy);
        host.RunSeconds(1f);

        Assert.Equal(0, copy.GetComponent<Fuse>()!.Fired);
    }

    [Fact]
    public void An_empty_pool_makes_new_copies_and_each_is_its_own()
    {
        GameObject template = null!;
        var host = TestScenes.Host(rt => template = Template(rt));
        var runtime = host.Runtime;

        var first = runtime.Spawn(template);
        var second = runtime.Spawn(template);

        Assert.NotSame(first, second);
        Assert.True(first.ActiveInHierarchy && second.ActiveInHierarchy);
        Assert.NotSame(first.GetComponent<ParticleEffect>(), template.GetComponent<ParticleEffect>());
    }

    [Fact]
    public void Copies_go_with_their_scene_and_the_next_scene_starts_without_them()
    {
        GameObject? copy = null, parked = null;
        var host = TestScenes.Host(
            rt =>
            {
                var template = Template(rt);
                rt.PrepareCopies(template, 2);
                rt.CreateObject("spawner").AddComponent<OneSpawn>().Template = template;
            },
            rt => rt.CreateObject("next"));
        host.RunFrames(2);
        copy = host.Runtime.FindObjectOfType<OneSpawn>()!.Copy;
        parked = host.Runtime.Objects.First(o => o.Name == "template" && o != copy && o.Transform.Parent is null);

        host.Runtime.Scenes.LoadScene(1);
        host.RunFrames(2);

        Assert.False(copy!.IsAlive);
        Assert.False(parked.IsAlive);
        Assert.DoesNotContain(host.Runtime.Objects, o => o.Name == "template");
    }

    /// <summary>A particle burst under an inactive holder, so that only its copies play.</summary>
    private static GameObject Template(GameRuntime rt)
    {
        var holder = rt.CreateObject("templates");
        holder.SetActive(false);
        var template = rt.CreateObject("template", holder.Transform);
        template.Transform.LocalPosition = TemplateOffset;
        template.AddComponent<ParticleEffect>().Settings = new ParticleSettings { Burst = 12, MaxParticles = 16, Duration = 0.1f };
        return template;
    }

    /// <summary>Spawns a copy under itself every frame and destroys the one before, at once or after a delay.</summary>
    internal sealed class Spawner : Component
    {
        public GameObject Template { get; set; } = null!;
        public float DestroyAfter { get; set; }
        public int Spawned { get; private set; }
        public bool SawPlaying { get; private set; }
        private GameObject? _previous;

        protected internal override void Update()
        {
            if (_previous is not null) Destroy(_previous, DestroyAfter);
            _previous = Spawn(Template, Transform);
            Spawned++;
        }

        // After the copies' own late updates (the prepared ones were made before the spawner), so a
        // copy that has had its first frame shows its burst.
        protected internal override void LateUpdate()
        {
            if (_previous?.GetComponent<ParticleEffect>() is { ParticleCount: > 0 }) SawPlaying = true;
        }
    }

    /// <summary>Goes off half a second after it is switched on.</summary>
    internal sealed class Fuse : Component
    {
        public int Fired { get; private set; }

        protected internal override void OnEnable() => Invoke(() => Fired++, 0.5f);
    }

    internal sealed class OneSpawn : Component
    {
        public GameObject Template { get; set; } = null!;
        public GameObject? Copy { get; private set; }

        protected internal override void Start() => Copy = Spawn(Template, Transform);
    }
}
