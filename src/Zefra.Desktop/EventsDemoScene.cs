using Zefra.Commerce.Ads;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.Text;
using Zefra.Engine.UI;
using Zefra.Framework.Lifecycle;
using Zefra.Framework.Startup;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.UI;
using Zefra.UI.Windows;

namespace Zefra.Desktop;

/// <summary>
/// The real game (--scene events) put by a script into one of the land's event views, to look at
/// them: ZEFRA_EVENTS_VIEW is <c>land</c> (the land grown to level 120 with a note icon, a bubble, its
/// line, the treasure chest, the note bar and the skill cloud crossing), <c>photo</c> (photo mode's
/// camera panel with its help), <c>share</c> (the share window of a screenshot), <c>weather</c> (the
/// weather window), <c>treasure</c> (the chest's offer), <c>reward</c> (its reward) or <c>saver</c>
/// (the screen saver); ZEFRA_WINDOW_LANG the language code (US, JP, th, DE ...).
/// </summary>
public static class EventsDemoScene
{
    public const string Name = "events";

    public static void Build()
    {
        BootScene.Build();
        var script = new SceneObject("EventsDemo");
        SceneObject.KeepAcrossScenes(script);
        var demo = script.AddComponent<EventsDemo>();
        demo.View = Environment.GetEnvironmentVariable("ZEFRA_EVENTS_VIEW") ?? "land";
        demo.Language = Environment.GetEnvironmentVariable("ZEFRA_WINDOW_LANG") ?? "US";
    }

    private sealed class EventsDemo : PlayDemoScript
    {
        public string View = "land";
        public string Language = "US";
        private int _step;

        protected override void Play(double t, GameScene game, UIControlManager ui)
        {
            if (_step == 0 && t > 2.5)
            {
                _step = 1;
                var index = FontLibrary.LanguageCodes.ToList().IndexOf(Language);
                LanguageSetting.SetLang(index < 0 ? LanguageSetting.US : index);
                game.musicChance = game.dialogChance = 0;
                game.ZEFRA_LV = 120;
            }

            // The level-up's notices and messages would stand over the view.
            if (_step == 1 && t < 7.5)
            {
                WindowPanel.LastWindow()?.Close(true);
                ui.CloseCenterMessage();
            }

            if (_step == 1 && t > 7.5)
            {
                _step = 2;
                Show(ui, game);
                Console.WriteLine($"events: {View} in {Language} (frame {Time.FrameCount})");
            }
        }

        private static void Show(UIControlManager ui, GameScene game)
        {
            switch (Environment.GetEnvironmentVariable("ZEFRA_EVENTS_VIEW") ?? "land")
            {
                case "land":
                    game.SetEventMusic(true, 0);
                    game.SetEventDialog(true, false)?.Touched();
                    game.SetEventDialog(true, false);
                    game.treasure_time = (float)Time.UnscaledTime - 1;
                    game.UpdateTreasure();
                    SuperManager.Instance?.SetCloud(true);
                    break;
                case "photo":
                    ui.CameraMode();
                    ui.GetPopup<WindowPanel>(UIControlManager.CameraPanel, true)?.Transform.Find("Help_Camera")?.SceneObject.SetActive(true);
                    break;
                case "share":
                    var picture = new Texture2D(64, 36);
                    for (var y = 0; y < 36; y++)
                    {
                        for (var x = 0; x < 64; x++)
                        {
                            picture.SetPixel(x, y, y < 24 ? Color.FromBytes(150, 206, 240) : Color.FromBytes(120, 190, 110));
                        }
                    }

                    picture.Apply();
                    ui.ShowChild(Capture_Popup.TemplateName, w => (w as Capture_Popup)?.SetData("s20261228061530.png", picture), true, false);
                    break;
                case "weather":
                    ui.ShowWeather();
                    break;
                case "treasure":
                    ui.ShowChild(Treasure_Popup.TemplateName, null, true, false);
                    break;
                case "reward":
                    ui.ShowChild(TreasureReward_Popup.TemplateName, w => (w as TreasureReward_Popup)?.RewardProcess(50), true, false);
                    break;
                case "saver":
                    ui.ShowScreenSaver(true);
                    break;
            }
        }
    }
}
