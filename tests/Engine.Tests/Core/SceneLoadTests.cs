/*
 * Checks when a scene load takes effect and what it does to the objects alive at that moment. The
 * constructor registers two scenes, Menu as 0 and Game as 1, whose builders attach recorders to
 * the shared journal. Load only queues a request, and the next Step unloads, builds and notifies,
 * so the tests look at the state around a step.
 */
using Talonfall.Engine;

namespace Talonfall.Engine.Tests.Core;

public sealed class SceneLoadTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly List<string> _journal = [];

    public SceneLoadTests()
    {
        var catalog = _engine.Host.Scenes.Catalog;
        catalog.Add(new SceneDefinition("Menu", 0, scene =>
        {
            var root = new SceneObject("menu-root");
            root.AddComponent(new Recorder { Journal = _journal, Label = "menu" });
            root.AddComponent<Solo>();
            // Components are attached before the root joins the scene, so none of them wakes until
            // the root is complete.
            scene.Add(root);
        }));
        catalog.Add(new SceneDefinition("Game", 1, scene =>
        {
            var root = new SceneObject("game-root");
            root.AddComponent(new Recorder { Journal = _journal, Label = "game" });
            scene.Add(root);
        }));
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_load_replaces_the_loaded_scenes_in_a_later_frame_and_then_notifies()
    {
        var seen = new List<string>();
        // Records whether the scene's root can be found at the moment of the event; True means
        // listeners see a filled scene.
        _engine.Host.Scenes.SceneLoaded += s => seen.Add($"{s.Name}:{_engine.Host.Scenes.FindObject(s.Name.ToLowerInvariant() + "-root") is not null}");
        var old = _engine.Create("old");

        Assert.True(_engine.Host.Scenes.Load("Game"));
        Assert.True(SceneObject.Exists(old));
        // The load is still pending: the starting scene, with build index -1, stays active until
        // the step.
        Assert.Equal(-1, _engine.Host.Scenes.ActiveScene.BuildIndex);

        _engine.Host.Step();
        Assert.False(SceneObject.Exists(old));
        Assert.Equal(1, _engine.Host.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(["Game:True"], seen);
        Assert.Equal(["game.created", "game.enabled", "game.first", "game.frame", "game.late"], _journal);
    }

    [Fact]
    public void Survivors_outlive_loads_and_old_objects_say_goodbye_before_the_new_scene_wakes()
    {
        _engine.Host.Scenes.Load("Game");
        _engine.Host.Step();
        var keeper = _engine.Create("keeper");
        _engine.Host.Scenes.MarkSurvivor(keeper);
        _journal.Clear();

        _engine.Host.Scenes.Load(0);
        _engine.Host.Step();
        Assert.True(SceneObject.Exists(keeper));
        // Take(4) leaves out the frame entries that the same step adds after the swap. The keeper
        // has no recorder and so cannot appear.
        Assert.Equal(["game.disabled", "game.destroyed", "menu.created", "menu.enabled"], _journal.Take(4));
    }

    [Fact]
    public void Loading_a_scene_again_yields_two_live_copies_of_a_surviving_kind_until_one_destroys_itself()
    {
        _engine.Host.Scenes.Load("Menu");
        _engine.Host.Step();
        var first = _engine.Host.Scenes.Find<Solo>()!;
        _engine.Host.Scenes.MarkSurvivor(first.SceneObject);

        _engine.Host.Scenes.Load("Menu");
        _engine.Host.Step();
        // The survivor and the new copy are both alive when the copy wakes, so it counts 2 and
        // destroys itself, leaving the first.
        Assert.Equal(2, Solo.LiveCountsSeen[^1]);
        var live = _engine.Host.Scenes.FindAll<Solo>(includeInactive: true);
        Assert.Single(live);
        Assert.Same(first, live[0]);
    }

    [Fact]
    public void An_unknown_scene_is_an_error_naming_it_and_unloads_nothing()
    {
        var obj = _engine.Create("stay");
        // A rejected load returns false and queues nothing, so the step leaves the object alone.
        Assert.False(_engine.Host.Scenes.Load("Nowhere"));
        Assert.False(_engine.Host.Scenes.Load(42));
        _engine.Host.Step();
        Assert.True(SceneObject.Exists(obj));
        Assert.True(_engine.Log.Contains(LogLevel.Error, "'Nowhere'"));
        Assert.True(_engine.Log.Contains(LogLevel.Error, "build index 42"));
    }

    [Fact]
    public void A_second_load_in_the_same_frame_replaces_the_first_with_a_warning()
    {
        _engine.Host.Scenes.Load("Menu");
        _engine.Host.Scenes.Load("Game");
        _engine.Host.Step();
        Assert.Equal("Game", _engine.Host.Scenes.ActiveScene.Name);
        Assert.True(_engine.Log.Contains(LogLevel.Warning, "replaced by 'Game'"));
    }

    /// <summary>Destroys itself when another of its kind is already alive, as the game's managers do.</summary>
    private sealed class Solo : Component
    {
        /// <summary>
        /// Static and so shared by the tests of this class, which is why only the last entry is
        /// read.
        /// </summary>
        public static readonly List<int> LiveCountsSeen = [];

        protected internal override void OnCreated()
        {
            // The count includes the caller, so a lone Solo sees 1 and stays.
            var count = Host.Scenes.Count<Solo>();
            LiveCountsSeen.Add(count);
            if (count >= 2)
            {
                SceneObject.Destroy();
            }
        }
    }
}
