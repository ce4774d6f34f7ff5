using Zefra.Engine.Runtime;
using Zefra.Framework.Net;
using Zefra.Game.Economy;
using Zefra.Game.Effects;
using Zefra.World.Cameras;
using Zefra.World.Lands;

namespace Zefra.Framework.Startup;

/// <summary>The game's scenes by name, and the one call that registers them with the engine.</summary>
public static class SceneRegistry
{
    /// <summary>The scene the desktop starts: it asks for the network time and loads <see cref="Canvas"/>.</summary>
    public const string Boot = "Boot";

    /// <summary>The main scene: the lifecycle root and every manager under it.</summary>
    public const string Canvas = "Canvas";

    /// <summary>Registers the boot scene, the main scene, the land scenes and the templates they load.</summary>
    public static void RegisterAll()
    {
        Startup.Boot.RequestNetworkTime = () => CWebManager.Instance.TimeServer();
        Scenes.Register(Boot, BootScene.Build);
        Scenes.Register(Canvas, CanvasScene.Build);
        CameraRig.Register();
        GainHeart.Register();
        TouchHearts.Register();
        BigHeartEffect.Register();
        LandBuilder.Register();
        LandViewer.Register();
        UI.Windows.Builders.NoticeWindows.Register();
        World.Music.Builders.MusicWindows.Register();
        UI.Windows.Builders.ReviewWindow.Register();
        World.Collection.Window.PreviewWindow.Register();
        UI.Art.SeasonIcons.Register();
        Engagement.Notices.NoticeBoardTemplates.Register();
        Engagement.DailyRewards.DailyRewardTemplates.Register();
        Engagement.Seasonal.SeasonalDressing.Register();
        Commerce.Shop.ShopWindows.Register();
        Progression.Explore.ExploreTemplates.Register();
        UI.Windows.Builders.SettingsWindows.Register();
        Persistence.Windows.GameServiceWindows.Register();
        UI.Windows.Builders.ModeWindows.Register();
        UI.Hud.NoteGlow.Register();
        Game.TreasureChest.Register();
        Engagement.Missions.MissionTemplates.Register();
        Engagement.Tutorial.ActiveTutorialTemplates.Register();
    }
}
