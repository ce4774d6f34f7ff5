namespace Zefra.Engagement.Tutorial;

/// <summary>The queue of the step tutorial's steps and their rewards.</summary>
public sealed class ActTutoMgr
{
    /// <summary>What ends a step: a value reached or an event the game reports.</summary>
    public enum eTRIGGER
    {
        None = 0,
        ZEFRA_LEVEL = 1,
        ZEFRA_RESET = 2,
        HEART_TOTAL = 3,
        QUEST_LEVELUP = 4,
        QUEST_REWARD = 5,
        MUSIC = 6,
        MUSIC_PLAY = 7,
        TIME = 8,
        SEED_USING = 9,
        DIALOG_OPEN = 10,
        DIALOG_TOUCH = 11,
        COLLECTION_BUY = 12,
        COLLECTION_EQUIP = 13,
        KEYBOARD_PLAY = 14,
        MISSION_OPEN = 15,
        MISSION_CLOSE = 16,
    }

    /// <summary>A step is current.</summary>
    public static bool TUTORIAL_ON => false;
}
