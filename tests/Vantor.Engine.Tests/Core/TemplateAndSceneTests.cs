/*
 * Exercises the life of objects in a world: copying templates, loading scenes, delayed destruction
 * and transform arithmetic. Private components act as probes that record callbacks in a counter or
 * journal, or hold references whose targets can be compared after a copy. A scene is a named build
 * delegate that fills the world, and the first one given is active once the host is created. Load
 * requests take effect when the host runs frames, so the tests ask, run frames, then look.
 */
using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.Scenes;

namespace Vantor.Engine.Tests.Core;

public class TemplateAndSceneTests
{
    /// <summary>
    /// Holds one field for each way a copy can treat a value: remapped into the copy, kept as it
    /// was, or rebuilt as a new list with remapped elements.
    /// </summary>
    private sealed class Tile : Component
    {
        public Transform? Gem;           // inside the template: remapped
        public Tile? Self;               // inside: remapped
        public GameObject? Outside;      // outside: kept
        public Material? Shared;         // shared by reference
        public List<Transform> Parts = new(); // copied, elements remapped
        public int Number;
        public int Awakes;
        /// <summary>
        /// Adds to the copied value, so a count of 1 on the copy also relies on the template's
        /// count still being 0 when it was copied.
        /// </summary>
        protected internal override void Awake() => Awakes++;
    }

    [Fact]
    public void A_copy_holds_the_whole_subtree_with_inner_references_pointing_into_the_copy()
    {
        using var host = TestWorld.Create();
        var w = host.World;
        var outside = w.CreateObject("Outside");
        var template = w.CreateObject("Tile");
        // Switched off before Tile is added, so Awake does not run on the template. The copy
        // starts inactive as well and wakes at its own SetActive(true).
        template.SetActive(false);
        var gem = w.CreateObject("Gem", template.Transform);
        gem.Transform.LocalPosition = new Vector3(0, 1, 0);
        var tile = template.AddComponent<Tile>();
        tile.Gem = gem.Transform; tile.Self = tile; tile.Outside = outside; tile.Shared = new Material("neon", Mathematics.Color.Magenta);
        tile.Parts.Add(gem.Transform); tile.Number = 7;

        var holder = w.CreateObject("Track");
        holder.Transform.Position = new Vector3(10, 0, 0);
        var copy = w.Instantiate(template, holder.Transform);
        copy.SetActive(true);
        var c = copy.GetComponent<Tile>()!;

        Assert.Equal("Tile(Clone)", copy.Name);
        Assert.Equal(1, c.Awakes);
        Assert.Equal(0, tile.Awakes); // the inactive template never woke
        Assert.Same(copy.Transform.GetChild(0), c.Gem);
        Assert.Same(c, c.Self);
        Assert.Same(outside, c.Outside);
        Assert.Same(tile.Shared, c.Shared);
        // The list must be a new one: if both tiles shared it, adding a part to the copy would
        // change the template too.
        Assert.NotSame(tile.Parts, c.Parts);
        Assert.Same(c.Gem, c.Parts[0]);
        Assert.Equal(7, c.Number);
        // The holder's (10, 0, 0) plus the gem's local (0, 1, 0); the copy itself sits at its
        // parent's origin.
        Assert.Equal(new Vector3(10, 1, 0), c.Gem!.Position);
        // Remapping must write to the copy alone, so the template still points at its own gem.
        Assert.Same(template.Transform.GetChild(0), tile.Gem);
    }

    private sealed class Counter : Component
    {
        public int Clicks;
        public void Count() => Clicks++;
    }

    [Fact]
    public void A_copied_handler_bound_to_the_template_calls_the_copy()
    {
        using var host = TestWorld.Create();
        var template = host.World.CreateObject("SongTile");
        var counter = template.AddComponent<Counter>();
        var button = template.AddComponent<Vantor.Engine.UI.Button>();
        // The delegate's target is the template's Counter. Copying it unchanged would make the
        // copy's button count on the template, so the target has to be swapped for the matching
        // component of the copy.
        button.AddListener(counter.Count);

        var copy = host.World.Instantiate(template);
        copy.GetComponent<Vantor.Engine.UI.Button>()!.Click();
        Assert.Equal(1, copy.GetComponent<Counter>()!.Clicks);
        Assert.Equal(0, counter.Clicks);
    }

    private sealed class Marker : Component
    {
        public List<string> Journal = null!;
        /// <summary>
        /// Writes the name of the object being destroyed, so the journal lists exactly which marked
        /// objects a load removed.
        /// </summary>
        protected internal override void OnDestroy() => Journal.Add(GameObject.Name);
    }

    [Fact]
    public void Loads_replace_the_scene_except_kept_objects_and_complete_on_a_later_frame()
    {
        var journal = new List<string>();
        var scenes = new[]
        {
            new SceneDefinition("Menu", w => w.CreateObject("MenuRoot").AddComponent<Marker>().Journal = journal),
            new SceneDefinition("GamePlay", w => w.CreateObject("GameManager").AddComponent<Marker>().Journal = journal),
        };
        using var host = TestWorld.Create(60, scenes);
        var w = host.World;
        var kept = w.CreateObject("AdsManager");
        kept.AddComponent<Marker>().Journal = journal;
        w.KeepAcrossLoads(kept);

        var op = w.Scenes.LoadSceneAsync("GamePlay");
        // The request alone changes nothing: the old scene stays active until the next frame
        // carries out the load.
        Assert.False(op.IsCompleted);
        Assert.Equal("Menu", w.Scenes.ActiveSceneName);
        host.RunFrames(1);
        Assert.True(op.IsCompleted);
        Assert.Equal("GamePlay", w.Scenes.ActiveSceneName);
        // AdsManager has a Marker too, so its absence here shows that it was not destroyed, beyond
        // merely being found by name afterwards.
        Assert.Equal(["MenuRoot"], journal);
        Assert.NotNull(w.Find("GameManager"));
        Assert.NotNull(w.Find("AdsManager"));
        Assert.Null(w.Find("MenuRoot"));

        // Scenes can also be loaded by their index in the array given at creation; 0 is Menu.
        w.Scenes.LoadScene(0);
        host.RunFrames(1);
        Assert.Equal("Menu", w.Scenes.ActiveSceneName);
        // The same instance outlives a second load, so one KeepAcrossLoads call covers later loads
        // as well.
        Assert.Same(kept, w.Find("AdsManager"));
    }

    /// <summary>
    /// The scene delegates assign Journal after AddComponent returns, yet Awake writes to it. This
    /// works because objects made during a scene build are woken once the delegate has finished.
    /// </summary>
    private sealed class Waking : Component
    {
        public List<string> Journal = null!;
        protected internal override void Awake() => Journal.Add("awake " + GameObject.Name);
        protected internal override void Start() => Journal.Add("start " + GameObject.Name);
    }

    [Fact]
    public void A_built_scene_is_told_of_once_with_its_objects_awake_and_none_started()
    {
        var journal = new List<string>();
        var scenes = new[]
        {
            new SceneDefinition("Menu", w => w.CreateObject("MenuRoot").AddComponent<Waking>().Journal = journal),
            new SceneDefinition("GamePlay", w => w.CreateObject("GameManager").AddComponent<Waking>().Journal = journal),
        };
        using var host = TestWorld.Create(60, scenes);
        var w = host.World;
        // Looks up the scene's root at the moment of the event, so "found" proves that the objects
        // exist by the time listeners are told.
        w.Scenes.SceneBuilt += scene => journal.Add($"built {scene.Name}, {(w.Find(scene.Name == "Menu" ? "MenuRoot" : "GameManager") is null ? "empty" : "found")}");
        host.RunFrames(1);
        // Drops whatever the first scene wrote, leaving the journal to the load under test.
        journal.Clear();

        w.Scenes.LoadSceneAsync("GamePlay");
        // Three frames, where one would do for the load, so that a repeated event or a second
        // Start would show up as an extra entry.
        host.RunFrames(3);
        Assert.Equal(["awake GameManager", "built GamePlay, found", "start GameManager"], journal);
    }

    private sealed class Loader : Component
    {
        public string? SceneAfter;
        public System.Collections.IEnumerator Load()
        {
            var op = World.Scenes.LoadSceneAsync("GamePlay");
            // Yielding the operation suspends the routine until the load completes, so the name
            // read next is that of the new scene.
            yield return op;
            SceneAfter = World.Scenes.ActiveSceneName;
        }
    }

    [Fact]
    public void A_routine_on_a_kept_object_can_await_an_asynchronous_load()
    {
        var scenes = new[] { new SceneDefinition("Menu", _ => { }), new SceneDefinition("GamePlay", _ => { }) };
        using var host = TestWorld.Create(60, scenes);
        var loader = host.World.CreateObject("Loader").AddComponent<Loader>();
        // The routine lives on this object; if the load destroyed it, nothing would resume after
        // the yield and SceneAfter would stay null.
        host.World.KeepAcrossLoads(loader.GameObject);
        loader.StartRoutine(loader.Load());
        host.RunFrames(3);
        Assert.Equal("GamePlay", loader.SceneAfter);
    }

    [Fact]
    public void Delayed_destruction_counts_game_seconds()
    {
        using var host = TestWorld.Create();
        var w = host.World;
        var obj = w.CreateObject("Shard");
        w.Destroy(obj, 1.0f);
        host.Advance(0.9);
        Assert.False(obj.IsDestroyed);
        // With the clock stopped, a full second of frames adds nothing to the 0.9 s already
        // counted. The final 0.2 s brings the total to 1.1 s, past the delay.
        w.Clock.TimeScale = 0;
        host.Advance(1.0);
        Assert.False(obj.IsDestroyed);
        w.Clock.TimeScale = 1;
        host.Advance(0.2);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Set_parent_keeps_or_resets_the_world_position()
    {
        using var host = TestWorld.Create();
        var w = host.World;
        var parent = w.CreateObject("P");
        parent.Transform.Position = new Vector3(5, 5, 0);
        parent.Transform.LocalScale = new Vector3(2);
        var a = w.CreateObject("A");
        a.Transform.Position = new Vector3(1, 1, 1);
        var b = w.CreateObject("B");
        b.Transform.Position = new Vector3(1, 1, 1);

        a.Transform.SetParent(parent.Transform, keepWorldPosition: true);
        // Keeps the local numbers instead: (1, 1, 1) doubled by the parent's scale and moved by
        // (5, 5, 0) gives (7, 7, 2). For A above, the world position stays and the local one
        // becomes (-2, -2, 0.5).
        b.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 1), a.Transform.Position) < 1e-5f);
        Assert.Equal(new Vector3(7, 7, 2), b.Transform.Position);
        Assert.Same(b.Transform, parent.Transform.GetChild(1));
    }

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(25f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 0f, 270f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        using var host = TestWorld.Create();
        var t = host.World.CreateObject("R").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        // Angles must come back in the form they were given: 270 has to read as 270, so a getter
        // answering with the equal turn of -90 would fail.
        var back = t.LocalEulerAngles;
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }
}
