using Zefra.Commerce.Ads;
using Zefra.Commerce.Shop;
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
/// locked), <c>zefra</c> (the Zefra tab with its boost banner), <c>cashshop</c> (the cash shop),
/// <c>heart</c> (the Heart tab with its advert rows), <c>sheet</c> (the store's purchase sheet),
/// <c>result</c> (a bought product's notice), <c>land</c> (a land's purchase window) or <c>taps</c> (the heart balance after a
/// burst of taps, tapping on); ZEFRA_WINDOW_LANG the language code (US, JP, th, DE ...).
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

    private sealed class LayoutDemo : Behaviour
    {
        public string View = "detail";
        public string Language = "US";
        private double _playSince = -1;
        private int _step;
        private int _taps;
        private int _shownSecond = -1;

        protected override void Update()
        {
            if (GameScene.Instance is not { isLoading: true } game || Updater.Root is not UpdaterRoot { PLAYING: true }
                || UIControlManager.Instance is not { } ui)
            {
                return;
            }

            if (_playSince < 0)
            {
                _playSince = Time.UnscaledTime;
            }

            var t = Time.UnscaledTime - _playSince;
            if (_step == 0 && t > 1 && ADManager.GET?.Consent is { } consent)
            {
                consent.Canvas.Transform.Find(ConsentWindow.PathYes)?.SceneObject.GetComponent<Button>()?.Press();
            }

            if (_step == 0 && t > 2.5)
            {
                _step = 1;
                var index = FontLibrary.LanguageCodes.ToList().IndexOf(Language);
                LanguageSetting.SetLang(index < 0 ? LanguageSetting.US : index);
                CalcSystem.SAVE_HEART = Public_Argument.GetStrToBigInt("888.888AWW");
                CalcSystem.SAVE_GEM = CalcSystem.SAVE_PIECE = 99_999_999;
                if (View is "cashshop" or "heart" or "sheet" or "result" or "land")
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
                window.Close(true);
            }

            if (_step == 1)
            {
                ui.CloseCenterMessage();
            }

            // The banners last a few seconds; shown again each second they stay in the picture.
            if (_step == 1 && View is "zefra" or "quests" && (int)t != _shownSecond)
            {
                _shownSecond = (int)t;
                Show(ui, game);
            }

            if (_step == 1 && View == "taps" && t > 3 + (_taps * 0.08))
            {
                // Taps as fast as a player makes them, on and on, so the picture always holds a burst:
                // the ledger pays each and the display shows its label.
                _taps++;
                CalcSystem.Instance?.CheckCalcType(1, Public_Argument.GetStrToBigInt("999.999AWV"), false);
            }
        }

        /// <summary>The window the view is about stays; any other is closed.</summary>
        private bool Keeps(WindowPanel window) => View switch
        {
            "detail" => window is DetailInfo,
            "cashshop" => window is Popup_CashShop,
            "result" => window is Notice_Popup,
            "land" => window is Popup_BuyGem,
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
                    break;
                case "heart":
                    ui.ShowMenu(true, true, MenuIndex.Heart);
                    break;
                case "sheet":
                    IapManager.Instance?.Buy(604);
                    break;
                case "land":
                    if (Table.Land.Values.FirstOrDefault(l => l.Price > 0) is { } land)
                    {
                        Popup_BuyGem.BuyLand(land);
                    }

                    break;
                case "result":
                    IapManager.RewardPurchase(Table.ShopGem[610].ProductId, true, "");
                    break;
                case "zefra":
                    ui.ShowMenu(true, true, MenuIndex.Zefra);
                    if (ui.PANEL_MENU?.GetPanelByIndex<PanelController>(100) is { Boost: { } boost } row)
                    {
                        game.SetText(row.Txt_Boost, 100067, 2);
                        boost.SetActive(true);
                    }

                    break;
            }
        }
    }
}
