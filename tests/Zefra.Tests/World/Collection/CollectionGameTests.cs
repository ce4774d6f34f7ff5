using System.Numerics;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Physics;
using Zefra.Engine.Scene;
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Game.Records;
using Zefra.Persistence;
using Zefra.Platform.Storage;
using Zefra.Tests.Harness;
using Zefra.World.Animals;
using Zefra.World.Cameras;
using Zefra.World.Lands;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.World.Collection;

/// <summary>The collection in the running game: a save from before the collection model, a restart, and taps on a placed animal.</summary>
public sealed class CollectionGameTests : IDisposable
{
    private GameHarness _game;

    public CollectionGameTests()
    {
        _game = GameHarness.Boot(new StartupStandIns());
        StepToPlay();
    }

    public void Dispose() => _game.Dispose();

    private static GameScene State => GameScene.Instance!;

    private void StepToPlay()
    {
        _game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "PlayingGame");
        _game.StepSeconds(2.5);
    }

    // The records as the save store kept them before the game had a collection model: written back
    // as loaded, with an animal number the table no longer has.
    private void WriteOldSaveAndStartAgain()
    {
        var file = SaveTags.SAVE_NAME;
        SaveTags.Store.Write(file, "Collect_land", new CollectSaveData
        {
            has = [1000, 1002, 1004],
            unlock = [1005],
            select = [1000, 1004],
            lock_info = new() { [1007] = 2 },
            size = 6,
        });
        SaveTags.Store.Write(file, "Collect_air", new CollectSaveData { has = [1001, 1777], select = [1001], size = 5 });
        SaveStore.FlushNow();
        _game = _game.Kill(TimeSpan.FromSeconds(30), new StartupStandIns());
        StepToPlay();
    }

    [Fact]
    public void A_save_from_before_the_collection_model_keeps_every_animal_through_a_restart_and_its_placed_animals_walk_the_land()
    {
        WriteOldSaveAndStartAgain();

        for (var round = 0; round < 2; round++)
        {
            var land = State.GetCollectionData(0);
            Assert.Equal([1000, 1002, 1004], land.has_animals.Keys.Order());
            // (1019 has no condition: it unlocks as the index is built.)
            Assert.Equal([1005, 1019], land.unlock_animals.Keys.Order());
            Assert.Equal([1000, 1004], land.sel_animals.Keys.Order());
            Assert.Equal(2, land.locked_info[1007]);
            Assert.Equal(6, land.GetSize());
            Assert.Equal([1001], State.GetCollectionData(1).has_animals.Keys);
            // 50 + 70 + 90 and 60 ten-thousandths.
            Assert.Equal(2, State.GetCollectionEffectPercent());

            foreach (var placed in new[] { 1000, 1004, 1001 })
            {
                var actor = State.collection_Data.GetLoadedAnimal(placed);
                Assert.True(actor is { SceneObject.ActiveInHierarchy: true }, $"animal {placed} is in the land");
                Assert.Same(LandRoot.GET!.Transform, actor!.Transform.Parent);
            }

            Assert.Null(State.collection_Data.GetLoadedAnimal(1002));
            _game = _game.Restart(TimeSpan.FromMinutes(5), new StartupStandIns());
            StepToPlay();
        }
    }

    [Fact]
    public void A_tap_on_a_placed_animal_ends_its_state_and_a_tap_beside_it_does_not()
    {
        WriteOldSaveAndStartAgain();

        // The network's time may come late; the day's windows it brings would take the tap meant for the animal.
        _game.StepUntilAnswered(() => Zefra.Framework.Net.CWebManager.Instance.IsLoaded(), "the time reply");
        _game.StepSeconds(2);
        Zefra.UI.Windows.WindowPanel.CloseAll(true);
        _game.Step(3);
        var actor = State.collection_Data.GetLoadedAnimal(1000)!;
        actor.SceneObject.GetComponent<Zefra.World.Paths.CustomPathMover>()!.Enabled = false;
        var camera = CameraManager.instance!.GetMainCamera()!;
        var centre = new Vector2(_game.Host.Width / 2f, _game.Host.Height / 2f);
        Assert.True(Physics.Raycast(camera.ScreenPointToRay(centre), out var ground, 200, 1 << LandBuilder.GroundLayer));
        actor.Transform.Position = ground.Point;
        actor.Transform.Rotation = Quaternion.Identity;
        var updater = actor.SceneObject.GetComponentInChildren<CustomStateMachineUpdater>()!;
        var animator = actor.SceneObject.GetComponentInChildren<Zefra.Engine.Animation.Animator>()!;
        // Held in a state with no timer, so only a tap moves it on.
        updater.end_time = CustomStateMachineUpdater.NoTimer;
        var before = animator.Playing;
        Assert.NotNull(before);

        // Another placed animal walking by, or a note or bubble icon, may stand in front of it: out of the way.
        var touchable = Layers.GetMask("Event", "Animal");
        for (var tries = 0; tries < 10 && Physics.Raycast(camera.ScreenPointToRay(centre), out var first, 200, touchable)
            && !first.SceneObject.Transform.IsChildOf(actor.Transform); tries++)
        {
            first.SceneObject.SetActive(false);
        }

        _game.Host.Tap(new Vector2(40, _game.Host.Height - 40));
        _game.Step(3);
        Assert.Equal(before, animator.Playing);

        _game.Host.Tap(centre);
        _game.Step(3);

        Assert.NotEqual(before, animator.Playing);
        Assert.True(animator.GetBool(updater.CUR_ANI));
    }
}
