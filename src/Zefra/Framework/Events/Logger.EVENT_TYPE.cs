namespace Zefra.Framework.Events;

public static partial class Logger
{
    /// <summary>
    /// The kinds of game event. The numbers are named by the mission, unlock and statistics tables and
    /// the names are sent to analytics, so neither may change. Kinds noted "not raised" are named by
    /// listeners and tables only.
    /// </summary>
    public enum EVENT_TYPE
    {
        NONE = 0,

        /// <summary>The Zefra level is set, and when play starts: the level.</summary>
        ZEFRA_LEVEL = 1,

        /// <summary>The tap statistic: the count.</summary>
        TAP_COUNT = 2,

        /// <summary>The seed level is bought: the level.</summary>
        SEED_LEVEL = 3,

        /// <summary>The seed-use statistic: the count.</summary>
        SEED_USING = 4,

        /// <summary>The seed count is set: lifetime seeds gained.</summary>
        SEED_TOTAL = 5,

        /// <summary>A quest levels up: the sum of quest levels.</summary>
        QUEST_LEVEL_TOTAL = 6,

        /// <summary>Not raised.</summary>
        QUEST_COUNT = 7,

        /// <summary>An exploration levels up: the sum of exploration levels.</summary>
        EXPLORE_LEVEL_TOTAL = 8,

        /// <summary>The exploration statistic: the count.</summary>
        EXPLORE_COUNT = 9,

        /// <summary>The note statistic: the count.</summary>
        PLAY_NOTE_COUNT = 10,

        /// <summary>The dialog-tap statistic: the count.</summary>
        TAP_DIALOG_COUNT = 11,

        /// <summary>The bonus statistic: the count.</summary>
        GET_BONUS_COUNT = 12,

        /// <summary>The artifact count is updated, or the artifact tab opens: artifacts owned.</summary>
        ARTIFACT_COUNT = 13,

        /// <summary>The world-reset statistic: resets made.</summary>
        ZEFRA_RESET = 14,

        /// <summary>A land is bought: the land's number.</summary>
        LAND_HAS = 15,

        /// <summary>Not raised.</summary>
        LAND_CUR = 16,

        /// <summary>The cloud skill is bought: its new level.</summary>
        CLOUD_LEVEL = 17,

        /// <summary>The waterhole skill is bought: its new level.</summary>
        WATERHOLE_LEVEL = 18,

        /// <summary>The rain skill is bought: its new level.</summary>
        RAIN_LEVEL = 19,

        /// <summary>The wind skill is bought: its new level.</summary>
        WIND_LEVEL = 20,

        /// <summary>Not raised.</summary>
        EVENT = 21,

        /// <summary>The heart booster is bought: 1.</summary>
        HEART_BOOSTER = 22,

        /// <summary>A land animal joins the collection: land animals owned.</summary>
        COLLECT_LAND_CNT = 23,

        /// <summary>An air animal joins the collection: air animals owned.</summary>
        COLLECT_AIR_CNT = 24,

        /// <summary>A daily mission is completed: 0.</summary>
        DAILY_MISSION_COMPLETE = 25,

        /// <summary>The cloud skill starts: 0.</summary>
        CLOUD_USE = 26,

        /// <summary>The waterhole skill starts: 0.</summary>
        WATERHOLE_USE = 27,

        /// <summary>The world turns to night: 0.</summary>
        CHANGE_NIGHT = 28,

        /// <summary>The world turns to dawn: 0.</summary>
        CHANGE_DAWN = 29,

        /// <summary>Rain starts: 0.</summary>
        CHANGE_RAINY = 30,

        /// <summary>Snow starts: 0.</summary>
        CHANGE_SNOWY = 31,

        /// <summary>A treasure window is filled: 0.</summary>
        OPEN_TREASURE = 32,

        /// <summary>The camera mode for pictures is entered: 0.</summary>
        CAPTURE_ZEFRA = 33,

        /// <summary>Every 60 s of play: 0.</summary>
        PLAY_TIME = 34,

        /// <summary>A free-heart advert pays: 0.</summary>
        GET_FREE_HEART = 35,

        /// <summary>A free-gem advert pays: 0.</summary>
        GET_FREE_GEM = 36,

        /// <summary>Not raised.</summary>
        RAIN_USE = 37,

        /// <summary>Not raised.</summary>
        WIND_USE = 38,

        /// <summary>The player picks a jukebox tune: 0.</summary>
        BGM_CHANGE = 39,

        /// <summary>The camera mode for pictures is entered, with CAPTURE_ZEFRA: 0.</summary>
        SCREEN_SHOT_MODE = 40,

        /// <summary>A screenshot is shared: 0.</summary>
        SCREEN_SHOT_SHARE = 41,

        /// <summary>The fly view is applied: 0.</summary>
        FLY_MODE = 42,

        /// <summary>The cash shop opens: 0.</summary>
        ENTERED_SHOP_NEW = 43,

        /// <summary>Not raised.</summary>
        TAP_DIALOG_NOR = 44,

        /// <summary>Not raised.</summary>
        TAP_DIALOG_AD = 45,

        /// <summary>A music dialog icon is tapped: 0.</summary>
        TAP_DIALOG_MUSIC = 46,

        /// <summary>The notice check runs with reset: 0.</summary>
        NOTICE = 47,

        /// <summary>An event mission is completed: 0.</summary>
        EVENT_MISSION_COMPLETE = 48,

        /// <summary>A dialog reward is taken from a dialog on a moving animal: 0.</summary>
        TAP_DIALOG_ANIMAL = 49,

        /// <summary>A dialog reward is taken from any other dialog: 0.</summary>
        TAP_DIALOG_PLANTS = 50,

        /// <summary>When play starts and after a world reset: Zefra level + resets × ZEFRA_RESET_LV.</summary>
        ZEFRA_TOTAL_LEVEL = 51,
    }
}
