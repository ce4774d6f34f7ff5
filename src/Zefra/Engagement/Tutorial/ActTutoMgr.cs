using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Net;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.UI;
using Zefra.UI.Windows;

namespace Zefra.Engagement.Tutorial;

/// <summary>
/// The queue of the step tutorial's steps and their rewards: the table's rows in ascending number,
/// the first being the current step. Its id is what the save keeps, so the tutorial resumes there.
/// </summary>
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

    /// <summary>Title of the reward window of the last step.</summary>
    public const int RewardTitleText = 200020;

    /// <summary>How far a completed step puts off the per-minute check: the new day's windows wait for the end.</summary>
    public const float HoldMinuteSeconds = 10000f;

    private static ActTutoMgr? s_instance;

    static ActTutoMgr() => StaticReset.Register(static () => s_instance = null);

    /// <summary>The rows still to go, the current one first.</summary>
    public readonly List<Framework.Tables.Tutorial> list_tutorial = [];

    /// <summary>The one manager, made with an empty queue on first use.</summary>
    public static ActTutoMgr GET => s_instance ??= new ActTutoMgr();

    /// <summary>A step is current.</summary>
    public static bool TUTORIAL_ON => s_instance is { list_tutorial.Count: > 0 };

    /// <summary>The current step, or null.</summary>
    public Framework.Tables.Tutorial? TUTORIAL => list_tutorial.Count > 0 ? list_tutorial[0] : null;

    /// <summary>The current step's number, -1 with none; setting it loads the queue from there.</summary>
    public int TUTORIAL_ID
    {
        get => list_tutorial.Count > 0 ? list_tutorial[0].Num : -1;
        set => LoadTutorial(value);
    }

    /// <summary>
    /// Rebuilds the queue from the saved step: -1 leaves it empty (and lets the land's random notes and
    /// bubbles begin), any other id keeps the rows from that step on, and an id the table lacks starts
    /// again at the first row.
    /// </summary>
    public void LoadTutorial(int saveID)
    {
        if (saveID == -1)
        {
            list_tutorial.Clear();
            GameScene.Instance?.StartEventMusicDialog();
            return;
        }

        if (Table.Tutorial.Count == 0)
        {
            return;
        }

        Table.Tutorial.TryGetValue(saveID, out var saved);
        list_tutorial.Clear();
        list_tutorial.AddRange(Table.Tutorial.Values);
        list_tutorial.Sort(static (a, b) => a.Num.CompareTo(b.Num));
        CompleteTutorial(saved, false);
    }

    /// <summary>
    /// Drops the rows ahead of <paramref name="tuto"/>; with <paramref name="include"/> it also pays the
    /// step's reward and drops it. A row not in the queue empties it.
    /// </summary>
    public void CompleteTutorial(Framework.Tables.Tutorial? tuto, bool include)
    {
        if (tuto == null)
        {
            return;
        }

        for (var count = list_tutorial.Count; count > 0 && list_tutorial.Count > 0; count--)
        {
            if (list_tutorial[0] != tuto)
            {
                list_tutorial.RemoveAt(0);
                continue;
            }

            if (include)
            {
                Reward(tuto);
                list_tutorial.RemoveAt(0);
            }

            return;
        }
    }

    private void Reward(Framework.Tables.Tutorial tuto)
    {
        var game = GameScene.Instance;
        if (!CWebManager.IsClockLoaded || game == null)
        {
            return;
        }

        var type = (PRICE_TYPE)tuto.Reward_Type;
        var rearm = false;
        switch (type)
        {
            case PRICE_TYPE.eNone:
            case PRICE_TYPE.eCOLLECTION:
                break;
            case PRICE_TYPE.eGEMSHOP_CONTRACT:
                // Paid before the window shows: the step is saved as done at once, so a quit or a
                // restore while the window stands must not lose the reward.
                game.AddMoney(type, tuto.Reward_Value, tuto.Reward_Value, 1, true);
                rearm = !OpenRewardWindow(tuto.Reward_Value);
                break;
            default:
                game.AddMoney(type, tuto.Reward_Value, tuto.Reward_Value, 1, true);
                break;
        }

        if (type is not (PRICE_TYPE.eNone or PRICE_TYPE.eCOLLECTION) && list_tutorial.Count == 1)
        {
            game.StartEventMusicDialog();
        }

        // The window's close re-arms the check (without a window, now); until then no new day's window
        // comes over the steps.
        game.InitCheckTime(rearm ? 0 : (float)Time.TimeSinceStart + HoldMinuteSeconds);
    }

    private static bool OpenRewardWindow(int item)
    {
        var window = UIControlManager.Instance?.ShowChild<Login_Popup>(Login_Popup.TemplateName, w =>
        {
            if (w is Login_Popup popup)
            {
                popup.close_action = static () => GameScene.Instance?.InitCheckTime(0);
                popup.SetData(RewardTitleText, new BigInteger(item), item, PRICE_TYPE.eGEMSHOP_CONTRACT, 1);
            }
        }, true, false, false);
        return window != null;
    }
}
