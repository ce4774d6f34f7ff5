using Zefra.Commerce.Ads;
using Zefra.Commerce.Shop;
using Zefra.Engagement.Missions;
using Zefra.Engagement.Tutorial;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.Text;
using Zefra.Engine.UI;
using Zefra.Framework.Lifecycle;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Progression.Menu;
using Zefra.Progression.Quests;
using Zefra.UI;
using Zefra.UI.Windows;

namespace Zefra.Desktop;

/// <summary>
/// The real game (--scene layout) put by a script into a state with the widest amounts, to look at
/// how texts fit: ZEFRA_LAYOUT_VIEW is <c>detail</c> (the Zefra row's detail window), <c>quests</c>
/// (the Quest tab with automation and a milestone banner), <c>artifacts</c> (the Artifact tab, some
/// locked), <c>zefra</c> (the Zefra tab with its boost banner), <c>cashshop</c> (the cash shop, on the tab ZEFRA_LAYOUT_TAB 1..5 when set),
/// <c>heart</c> (the Heart tab with its advert rows), <c>gems</c> (the Shop tab's product rows, the free gems cooling down and one product owned), <c>sheet</c> (the store's purchase sheet),
/// <c>result</c> (a bought product's notice), <c>land</c> (a land's purchase window), <c>landbought</c> (the land carousel after that land was paid), <c>taps</c> (the heart balance after a
/// burst of taps, tapping on), <c>missions</c> (the mission window on its guide tab, missions to claim),
/// <c>guide</c> (the first guide mission claimed, the guide strip counting the taps, tapping on), <c>jukebox</c> (the jukebox window, its third tune chosen and playing),
/// <c>medi</c> (the meditation window, its first track playing), <c>collection</c> or <c>collection_air</c>
/// (the collection on its Land or Air tab, every animal unlocked, every other one owned, three placed), <c>tutorial</c> (the step tutorial on
/// step ZEFRA_TUTORIAL_STEP, its first by default), or one of the settings' windows:
/// <c>settings</c>, <c>credits</c>, <c>lang</c>, <c>quit</c>, <c>achievements</c>, <c>leaderboard</c>,
/// <c>cloudload</c> (the question before a cloud load) or <c>cloudsaved</c>, or <c>langswitch</c>
/// (Japanese chosen in the running game), or <c>collection-detail</c> (the animal detail pane beside every
/// animal's thumbnail, an owned animal wearing a bought accessory, turned as by a drag), or <c>guide1</c> to <c>guide7</c> (the picture guide opened from
/// the settings window, on that page); ZEFRA_WINDOW_LANG the language code (US, JP, th, DE ...).
/// </summary>
public static class LayoutDemoScene
{
    public const string Name = "layout";

    public static void Build()
    {
        BootScene.Build();
        var script = new SceneObject("LayoutDemo");
        SceneObject.KeepAcrossScenes(script);
        var demo = script.AddComponent<LayoutDemo>();
        demo.View = Environment.GetEnvironmentVariable("ZEFRA_LAYOUT_VIEW") ?? "detail";
        demo.Language = Environment.GetEnvironmentVariable("ZEFRA_WINDOW_LANG") ?? "US";
    }

    private sealed class LayoutDemo : PlayDemoScript
    {
        public string View = "detail";
        public string Language = "US";
        private int _step;
        private int _taps;
        private int _shownSecond = -1;

        private bool IsShopView => View is "cashshop" or "heart" or "sheet" or "result" or "land" or "landbought" or "gems";

        private bool IsWindowView => View is "settings" or "credits" or "lang" or "quit" or "achievements" or "leaderboard" or "cloudload" or "cloudsaved" or "langswitch" || GuidePage > 0;

        // "guide1" to "guide7": the picture guide opened from the settings window and turned to that page.
        private int GuidePage => View.Length == 6 && View.StartsWith("guide", StringComparison.Ordinal) && char.IsAsciiDigit(View[5]) ? View[5] - '0' : 0;

        protected override void Play(double t, GameScene game, UIControlManager ui)
        {
            if (_step == 0 && t > 2.5)
            {
                _step = 1;
                var index = FontLibrary.LanguageCodes.ToList().IndexOf(Language);
                LanguageSetting.SetLang(index < 0 ? LanguageSetting.US : index);
                GameScene.Instance?.ChangeLangSet();
                if (View == "tutorial")
                {
                    ShowTutorialStep(ui);
                    Console.WriteLine($"layout: {View} step {ActTutoMgr.GET.TUTORIAL_ID} in {Language} (frame {Time.FrameCount})");
                    return;
                }

                // The other views look at a player past the tutorial, whose message would cover them.
                ActTutoMgr.GET.LoadTutorial(-1);
                ui.SetActiveTutorial(null);

                if (View is "jukebox" or "medi")
                {
                    // The music windows show on the land as it starts: raised levels would move it on.
                    Show(ui, game);
                    Console.WriteLine($"layout: {View} in {Language} (frame {Time.FrameCount})");
                    return;
                }

                if (IsWindowView)
                {
                    // The top levels would move the world on to another land, whose fade hides the windows.
                    Console.WriteLine($"layout: {View} in {Language} (frame {Time.FrameCount})");
                    return;
                }

                CalcSystem.SAVE_HEART = Public_Argument.GetStrToBigInt("888.888AWW");
                CalcSystem.SAVE_GEM = CalcSystem.SAVE_PIECE = 99_999_999;
                if (IsShopView || View is "collection-detail" or "collection" or "collection_air")
                {
                    // The shop's views keep the first land: a land change would close their windows.
                    Show(ui, game);
                    Console.WriteLine($"layout: {View} in {Language} (frame {Time.FrameCount})");
                    return;
                }

                game.ZEFRA_LV = game.SEED_LV = Table.Zefra_Tab.TryGetValue(100, out var zefra) ? zefra.MaxLv : 9999;
                game.Scope = 100;
                for (var id = 200; id <= 209; id++)
                {
                    game.SetQuestLevel(id, id < 205 ? 9999 : 0);
                }

                game.SetAuto(200, true);
                game.SetAuto(201, true);
                foreach (var row in Table.Artifact.Values)
                {
                    game.SetArtifactLevel(row.Num, row.Num % 3 == 0 ? -1 : row.MaxLv, false);
                }

                Show(ui, game);
                Console.WriteLine($"layout: {View} in {Language} (frame {Time.FrameCount})");
            }

            // The notices the raised levels bring (artifacts found, the level-up message after each
            // land change) would stand over the view.
            if (_step == 1 && WindowPanel.LastWindow() is { } window && !Keeps(window))
            {
                // Taken off the window stack, as a player's close does: the shop's notice waits in the
                // popup queue until the windows before it have gone.
                window.Close(IsShopView is false);
            }

            // The notices of the raised levels have gone by then.
            if (_step == 1 && IsWindowView && t > 4)
            {
                _step = 2;
                WindowPanel.CloseAll(true);
                ShowWindow(ui);
            }

            if (_step == 1 && View != "medi")
            {
                ui.CloseCenterMessage();
            }

            // Paid as the player pays: the carousel comes back on the land bought.
            if (_step == 1 && View == "landbought" && t > 3.5 && _taps == 0
                && ui.GetPopup<Popup_BuyGem>(Popup_BuyGem.TemplateName, true) is { IsShown: true } buy)
            {
                _taps = 1;
                buy.Transform.Find(Popup_BuyGem.PayPath)?.SceneObject.GetComponent<Button>()?.Press();
            }

            // Turned as a drag turns it, once the model stands on the stage.
            if (_step == 1 && View == "collection-detail" && t > 4 && _taps == 0 && ui.GetLoadedPreview() != null)
            {
                _taps = 1;
                ui.SetPreviewDrag(-35);
            }

            // The play button answers from its first frame shown on.
            if (_step == 1 && View == "medi" && t > 3.5 && _taps == 0)
            {
                _taps = 1;
                PressFirst<Zefra.World.Music.Popup_Medi>(ui, Zefra.World.Music.Popup_Medi.PathFirstSlot + "/" + Zefra.World.Music.MediSlot.PathPlay, -1);
            }

            // The banners last a few seconds; shown again each second they stay in the picture.
            if (_step == 1 && View is "zefra" or "quests" or "missions" && (int)t != _shownSecond)
            {
                _shownSecond = (int)t;
                Show(ui, game);
            }

            if (_step == 1 && View is "taps" or "guide" && t > 3 + (_taps * 0.08))
            {
                // Taps as fast as a player makes them, on and on, so the picture always holds a burst:
                // the ledger pays each and the display shows its label.
                _taps++;
                CalcSystem.Instance?.CheckCalcType(1, Public_Argument.GetStrToBigInt("999.999AWV"), false);
            }
        }

        private void ShowWindow(UIControlManager ui)
        {
            switch (View)
            {
                case "settings":
                    ui.PopupOption();
                    break;
                case "credits":
                    ui.PopupOption();
                    ui.GetPopup<Option_Popup>(Option_Popup.TemplateName, true)?.OpenCredit();
                    break;
                case "lang":
                    ui.PopupLang(true);
                    break;
                case "quit":
                    ui.PopupQuit();
                    break;
                case "achievements":
                    Persistence.GameServiceManager.Instance?.ShowAchievementUI();
                    break;
                case "leaderboard":
                    Persistence.GameServiceManager.Instance?.ShowLeaderboardUI();
                    break;
                case "cloudload":
                    ui.PopupOption();
                    Persistence.CustomGameService.ConfirmApply(new Platform.GameServices.SavedGameInfo("ZefraSav", "", TimeSpan.Zero, DateTime.UtcNow, 4096), static _ => { });
                    break;
                case "langswitch":
                    // Settings, language window, Japanese chosen and the window closed, as a player does it.
                    ui.PopupOption();
                    ui.PopupLang(true);
                    var lang = ui.GetPopup<Option_Lang>(Option_Lang.TemplateName, true);
                    lang?.Transform.Find("Buttons/2")?.SceneObject.GetComponent<Button>()?.Press();
                    lang?.Transform.Find("Title/" + Option_Lang.ExitName)?.SceneObject.GetComponent<Button>()?.Press();
                    break;
                case "cloudsaved":
                    ui.ShowChild(Persistence.Windows.CloudPopup.SaveTemplate, null, true, false);
                    break;
                case not null when GuidePage > 0:
                    ui.PopupOption();
                    ui.GetPopup<Option_Popup>(Option_Popup.TemplateName, true)?.ShowTutorial();
                    for (var page = 1; page < GuidePage && ui.PictureGuide is { } guide; page++)
                    {
                        guide.Btn_Yes?.Press();
                    }

                    break;
            }
        }

        /// <summary>The window the view is about stays; any other is closed.</summary>
        private bool Keeps(WindowPanel window) => View switch
        {
            "detail" => window is DetailInfo,
            "cashshop" => window is Popup_CashShop,
            "result" => window is Notice_Popup,
            "land" => window is Popup_BuyGem,
            "landbought" => window is Popup_BuyGem or Zefra.Progression.Lands.ZefraSelect_Popup,
            "jukebox" => window is Zefra.World.Music.Popup_MusicList,
            "medi" => window is Zefra.World.Music.Popup_Medi,
            "missions" => window is Popup_Mission,
            _ => false,
        };

        private void Show(UIControlManager ui, GameScene game)
        {
            switch (View)
            {
                case "detail":
                    ui.ShowMenu(true, true, MenuIndex.Zefra);
                    ui.PANEL_MENU?.GetPanelByIndex<PanelController>(100)?.DetailBtn?.Press();
                    break;
                case "quests":
                    ui.ShowMenu(true, true, MenuIndex.Quest);
                    ui.PANEL_MENU?.GetPanelByIndex<QuestPanel>(202)?.ShowBoost(100060, 2);
                    break;
                case "artifacts":
                    // Down the list, where the locked ones stand between the owned.
                    ui.ShowMenu(true, true, MenuIndex.Artifact);
                    foreach (var scroll in ui.PANEL_MENU?.SceneObject.GetComponentsInChildren<ScrollRect>() ?? [])
                    {
                        scroll.VerticalNormalizedPosition = 0;
                    }

                    break;
                case "cashshop":
                    ui.OpenCash();
                    if (int.TryParse(Environment.GetEnvironmentVariable("ZEFRA_LAYOUT_TAB"), out var tab)
                        && ui.GetPopup<Popup_CashShop>(Popup_CashShop.TemplateName, true) is { } shop)
                    {
                        shop.TAB = (Popup_CashShop.TABs)tab;
                    }

                    break;
                case "gems":
                    // A running free-gem cool-down and an owned one-time product show the rows' other faces.
                    game.SetAdsSec((int)ADs_Save_Type.FreeGem, 0, Public_Argument.GET.AD_GEM_RESET_S);
                    game.SetGemAdTime();
                    IapManager.RewardPurchase(Table.ShopGem[IapManager.HeartPkg].ProductId, false, "");
                    ui.ShowMenu(true, true, MenuIndex.Shop);
                    break;
                case "heart":
                    ui.ShowMenu(true, true, MenuIndex.Heart);
                    break;
                case "sheet":
                    IapManager.Instance?.Buy(604);
                    break;
                case "land":
                case "landbought":
                    if (Table.Land.Values.FirstOrDefault(l => l.Price > 0) is { } land)
                    {
                        Popup_BuyGem.BuyLand(land);
                    }

                    break;
                case "result":
                    IapManager.RewardPurchase(Table.ShopGem[610].ProductId, true, "");
                    break;
                case "missions":
                    // A land change on the way to the top level clears the windows: opened again until it stays.
                    if (ui.GetPopup<Popup_Mission>(Popup_Mission.TemplateName, true) == null)
                    {
                        ui.ShowMission(true, MISSION_TYPE.Guide);
                    }

                    break;
                case "guide":
                    if (game.MISSION is { } first && first.SetRewarded())
                    {
                        game.UpdateGuideMission();
                    }

                    break;
                case "zefra":
                    ui.ShowMenu(true, true, MenuIndex.Zefra);
                    if (ui.PANEL_MENU?.GetPanelByIndex<PanelController>(100) is { Boost: { } boost } row)
                    {
                        game.SetText(row.Txt_Boost, 100067, 2);
                        boost.SetActive(true);
                    }

                    break;
                case "jukebox":
                    game.PlayNextBGMusic();
                    PressFirst<Zefra.World.Music.Popup_MusicList>(ui, "Info/Scroll View/Content", 2);
                    break;
                case "medi":
                    ui.ShowMediPopup();

                    break;
                case "collection-detail":
                    CollectionDetailDemo.Show(ui, game);
                    break;
                case "collection" or "collection_air":
                    OpenCollection(ui, game, View == "collection" ? Persistence.CollectionIndex.Land : Persistence.CollectionIndex.Air);
                    break;
            }
        }

        private static void OpenCollection(UIControlManager ui, GameScene game, Persistence.CollectionIndex tab)
        {
            var placed = new int[2];
            foreach (var row in Table.Animal.Values)
            {
                game.AddUnlockedCollection(row, false);
                if (row.Num % 2 == 0)
                {
                    game.AddHaveCollection(row);
                    if (placed[row.TypeID != 0 ? 1 : 0]++ < 3)
                    {
                        game.SetSelectCollection(row, true);
                    }
                }
            }

            ui.ShowCollection(true, tab, 0);
        }

        /// <summary>
        /// The tutorial on step ZEFRA_TUTORIAL_STEP (its first by default), as a save resuming there
        /// shows it; a quest level-up step with the menu open and a collection step with the collection open, so the hand points inside them, and the
        /// note and bubble steps at the level where the land's first flowers carry them.
        /// </summary>
        private static void ShowTutorialStep(UIControlManager ui)
        {
            var manager = ActTutoMgr.GET;
            manager.TUTORIAL_ID = int.TryParse(Environment.GetEnvironmentVariable("ZEFRA_TUTORIAL_STEP"), out var step) ? step : 0;
            switch ((ActTutoMgr.eTRIGGER)(manager.TUTORIAL?.progress_trigger ?? 0))
            {
                case ActTutoMgr.eTRIGGER.QUEST_LEVELUP:
                    ui.ShowMenu(true, true, MenuIndex.Zefra);
                    break;
                case ActTutoMgr.eTRIGGER.COLLECTION_BUY or ActTutoMgr.eTRIGGER.COLLECTION_EQUIP:
                    ui.ShowCollection(true, Persistence.CollectionIndex.Land, 0);
                    break;
                case ActTutoMgr.eTRIGGER.MUSIC or ActTutoMgr.eTRIGGER.MUSIC_PLAY or ActTutoMgr.eTRIGGER.DIALOG_TOUCH when GameScene.Instance is { } game:
                    game.ZEFRA_LV = 25;
                    break;
            }

            ui.SetActiveTutorial(manager.TUTORIAL);
        }

        /// <summary>Presses, in the open window <typeparamref name="T"/>, the button at <paramref name="path"/> or (index 0 and up) that child of it.</summary>
        private static void PressFirst<T>(UIControlManager ui, string path, int index)
            where T : WindowPanel
        {
            var target = WindowPanel.GetOpened<T>()?.Transform.Find(path);
            if (target != null && index >= 0 && index < target.ChildCount)
            {
                target = target.GetChild(index);
            }

            target?.SceneObject.GetComponent<Button>()?.Press();
        }
    }
}
