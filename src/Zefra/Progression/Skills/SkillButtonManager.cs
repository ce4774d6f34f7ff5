using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.Text;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.Framework.Resources;
using Zefra.Game.Seams;
using Zefra.Progression.Menu;
using Zefra.UI;
using Zefra.UI.Art;
using Zefra.World.Cameras;

namespace Zefra.Progression.Skills;

/// <summary>The holder of the four skill buttons (cloud, waterhole, rain, wind) on the heads-up display's skill panel.</summary>
public class SkillButtonManager : Behaviour
{
    public const string BigHeart = "BigHeart";

    /// <summary>How far in front of the effect camera the big heart stands.</summary>
    public const float BigHeartDepth = 25f;

    private static SkillButtonManager? instance;

    public SkillButtonControler? skill1;
    public SkillButtonControler? skill2;
    public SkillButtonControler? skill3;
    public SkillButtonControler? skill4;

    static SkillButtonManager() => StaticReset.Register(static () => instance = null);

    public static SkillButtonManager? Instance => instance;

    public static bool IsSkillOn(int zero_idx) => GetSkillButton(zero_idx) is { } button && button.IS_ON;

    public static SkillButtonControler? GetSkillButton(int zero_idx) => instance == null ? null : zero_idx switch
    {
        0 => instance.skill1,
        1 => instance.skill2,
        2 => instance.skill3,
        3 => instance.skill4,
        _ => null,
    };

    public static void StopAllSkill()
    {
        for (var i = 0; i < 4; i++)
        {
            GetSkillButton(i)?.StopSkill();
        }
    }

    public static void SaveAllSkill()
    {
        for (var i = 0; i < 4; i++)
        {
            if (GetSkillButton(i) is { } button)
            {
                button.SaveProtectedTime();
                button.SaveUpdateTime();
            }
        }
    }

    /// <summary>Every button reloads its saved times.</summary>
    public static void LoadSkillRemainTime()
    {
        for (var i = 0; i < 4; i++)
        {
            GetSkillButton(i)?.LoadRemainTime();
        }
    }

    /// <summary>
    /// Makes the four buttons of the skill panel skill buttons: each disc gets its icon, a gauge, a
    /// countdown, a cover and an appear ring; the panel gets the holder. Wires the seams that reach them.
    /// </summary>
    public static SkillButtonManager Attach(Transform panel)
    {
        MenuIcons.Register();
        var manager = panel.SceneObject.GetComponent<SkillButtonManager>() ?? panel.SceneObject.AddComponent<SkillButtonManager>();
        instance = manager;
        string[] icons = ["ui/icon_cloud", "ui/icon_waterhole", "ui/icon_rain", "ui/icon_wind"];
        for (var i = 0; i < 4; i++)
        {
            if (panel.Find("Skill" + (i + 1)) is not { } disc)
            {
                continue;
            }

            var control = disc.SceneObject.GetComponent<SkillButtonControler>() ?? Build(disc, 102 + i, icons[i]);
            switch (i)
            {
                case 0: manager.skill1 = control; break;
                case 1: manager.skill2 = control; break;
                case 2: manager.skill3 = control; break;
                default: manager.skill4 = control; break;
            }
        }

        return manager;
    }

    /// <summary>
    /// The waterhole's big heart: a copy of the effect "BigHeart" at the world point of the screen's
    /// centre, <see cref="BigHeartDepth"/> in front of the effect camera (the camera tagged "Effect"),
    /// where it swells and fades. Nothing without that camera or the template.
    /// </summary>
    public SceneObject? ShowBigHeart()
    {
        if (SceneObject.FindWithTag(CameraRig.EffectTag)?.GetComponent<Camera>() is not { } camera
            || ResourceManager.Clone(BigHeart) is not { } heart)
        {
            return null;
        }

        var centre = new Vector3(Screen.Width / 2, Screen.Height / 2, BigHeartDepth);
        heart.Transform.Position = camera.ScreenToWorldPoint(centre);
        heart.SetActive(true);
        return heart;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>
    /// Shows or hides the button of skill <paramref name="id"/> (102..105); a button that appears
    /// because a skill's level was just reached (<paramref name="fromSkill"/>) plays its appearance.
    /// </summary>
    public static void ShowSkillButton(int id, bool show, bool fromSkill)
    {
        var button = GetSkillButton(id - 102);
        if (button != null && fromSkill && show && !button.SceneObject.ActiveSelf)
        {
            button.SceneObject.SetActive(true);
            button.ShowEffect();
        }

        UIControlManager.Instance?.ShowSkillChild(TapHooks.SkillChild(id), show);
        if (show)
        {
            UIControlManager.Instance?.ShowSkillButton();
        }
    }

    private static SkillButtonControler Build(Transform disc, int id, string icon)
    {
        var rect = disc.SceneObject.GetComponent<RectTransform>()!;
        var control = disc.SceneObject.AddComponent<SkillButtonControler>();
        control.g_Index = id;
        control.g_Skillbtn = disc.SceneObject.GetComponent<Button>();
        if (disc.SceneObject.GetComponent<Image>() is { } face)
        {
            // The disc itself takes the press.
            face.RaycastTarget = true;
        }

        var picture = Child(rect, "Icon", icon, new Vector2(52, 52), Color.White);
        picture.PreserveAspect = true;

        var cover = Child(rect, "Disable", UISprites.Circle, rect.SizeDelta, new Color(0.15f, 0.17f, 0.24f, 0.6f));
        control.g_Disable = cover.SceneObject;
        cover.SceneObject.SetActive(false);

        var gauge = Child(rect, "Gauge", UISprites.Ring, rect.SizeDelta, Color.FromBytes(255, 214, 90));
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Radial360;
        gauge.FillAmount = 0;
        control.g_Img = gauge;

        var text = RectTransform.Create("Text", rect).AddComponent<Text>();
        text.FontSize = 20;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        text.RectTransform.Stretch();
        control.g_Text = text;
        text.SceneObject.SetActive(false);

        var appear = Child(rect, SkillButtonControler.AppearChild, UISprites.Ring, rect.SizeDelta * 1.3f, Color.FromBytes(255, 250, 200));
        appear.SceneObject.SetActive(false);

        control.g_Skillbtn?.OnClick.AddListener(control.OnPress);
        return control;
    }

    private static Image Child(RectTransform parent, string name, string sprite, Vector2 size, Color color)
    {
        var image = RectTransform.Create(name, parent).AddComponent<Image>();
        image.Sprite = Assets.Load<Sprite>(sprite);
        image.Color = color;
        image.RaycastTarget = false;
        var r = image.RectTransform;
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 0.5f);
        r.SizeDelta = size;
        r.AnchoredPosition = Vector2.Zero;
        return image;
    }
}
