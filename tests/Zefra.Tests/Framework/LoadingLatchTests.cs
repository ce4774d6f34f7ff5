/*
 * Checks the latch that joins the title, the save load and the land load during startup. The land
 * load starts when title and save are both done, and play starts when the title and land bits are
 * both set. A counting root replaces those two phases with counters, and the _saveLoaded field
 * answers the latch's question about the save.
 */
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Startup;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Framework;

public sealed class LoadingLatchTests : IDisposable
{
    private readonly CountingRoot _root;
    private bool _saveLoaded;

    public LoadingLatchTests()
    {
        StaticReset.ResetAll();
        _ = new HeadlessHost();
        _root = new SceneObject("Root").AddComponent<CountingRoot>();
        Latch.IsSaveLoaded = () => _saveLoaded;
        // Puts the root in the LoadData phase, which the latch requires before it will start the
        // land load.
        _root.CustomLoadData(0);
    }

    private LoadingLatch Latch => _root.LoadingLatch;

    public void Dispose() => StaticReset.ResetAll();

    [Fact]
    public void The_land_load_starts_once_the_later_of_title_and_save_is_done()
    {
        Latch.LOADING_FLAG = LOADING_STATE.INTRO_END;
        Assert.Equal(0, _root.landLoads);

        _saveLoaded = true;
        Latch.OnSaveLoaded();
        Assert.Equal(1, _root.landLoads);
    }

    [Fact]
    public void A_title_that_ends_after_the_save_load_starts_the_land_load_itself()
    {
        _saveLoaded = true;
        Latch.OnSaveLoaded();
        Assert.Equal(0, _root.landLoads);

        Latch.LOADING_FLAG = LOADING_STATE.INTRO_END;
        Assert.Equal(1, _root.landLoads);
    }

    [Fact]
    public void The_title_ending_after_the_root_has_gone_past_LoadData_starts_no_land_load()
    {
        _saveLoaded = true;
        // Moves the root on to StartGame, so both other conditions hold and only the phase can
        // stop the land load.
        _root.RecurEvent(eEVENT_TYPE.StartGame, 0);

        Latch.LOADING_FLAG = LOADING_STATE.INTRO_END;

        Assert.Equal(0, _root.landLoads);
    }

    [Theory]
    [InlineData(LOADING_STATE.INTRO_END, LOADING_STATE.LAND_LOADED)]
    [InlineData(LOADING_STATE.LAND_LOADED, LOADING_STATE.INTRO_END)]
    public void Play_starts_when_the_second_bit_arrives_in_either_order(LOADING_STATE first, LOADING_STATE second)
    {
        Latch.LOADING_FLAG = first;
        Assert.Equal(0, _root.gameStarts);

        // Assigning adds a bit to those already set, so the two values together read COMPLETE.
        Latch.LOADING_FLAG = second;

        Assert.Equal(LOADING_STATE.COMPLETE, Latch.LOADING_FLAG);
        Assert.Equal(1, _root.gameStarts);
    }

    [Fact]
    public void INIT_clears_both_bits_and_a_complete_latch_starts_play_on_every_land_arrival()
    {
        Latch.LOADING_FLAG = LOADING_STATE.COMPLETE;
        Latch.LOADING_FLAG = LOADING_STATE.LAND_LOADED;
        // COMPLETE starts play once, and the repeated land arrival starts it again. After INIT,
        // the same arrival sets one bit only and the count stays at 2.
        Assert.Equal(2, _root.gameStarts);

        Latch.LOADING_FLAG = LOADING_STATE.INIT;
        Latch.LOADING_FLAG = LOADING_STATE.LAND_LOADED;

        Assert.Equal(LOADING_STATE.LAND_LOADED, Latch.LOADING_FLAG);
        Assert.Equal(2, _root.gameStarts);
    }

    private sealed class CountingRoot : SuperManager
    {
        public int landLoads;
        public int gameStarts;

        /// <summary>
        /// No base call, so the phase is counted without doing any loading.
        /// </summary>
        public override void CustomLoadLand(float delta) => landLoads++;

        public override void CustomStartGame(float delta) => gameStarts++;
    }
}
