/*
 * Supplies the two note glow templates and animates each copy through its short life. Register
 * files a builder for each name under the common resource folder, and Build assembles an inactive
 * object holding the image and this behaviour. Enabling a copy sets its age to zero; Update then
 * adds frame time, and Pose turns the age into size and opacity until the object is destroyed.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.Framework.Resources;
using Zefra.Game.Effects;

namespace Zefra.UI.Hud;

/// <summary>
/// The glow that swells and fades beside a note key: rosy for a played note ("Glow"), golden for the
/// hint of the next note of a tune ("Glow2"). Each copy removes itself when it has faded.
/// </summary>
public sealed class NoteGlow : Behaviour
{
    public const string PlayName = "Glow";
    public const string HintName = "Glow2";

    public const float Life = 0.6f;
    private const float Side = 84;

    private Image? _image;
    private float _age;

    public static void Register()
    {
        Templates.RegisterIfAbsent(ResourceManager.CommonFolder + "/" + PlayName, () => Build(PlayName, Color.White));
        Templates.RegisterIfAbsent(ResourceManager.CommonFolder + "/" + HintName, () => Build(HintName, Color.FromBytes(255, 214, 96)));
    }

    protected override void OnEnable()
    {
        _image ??= SceneObject.GetComponent<Image>();
        _age = 0;
        // Posed at once, so a copy that is enabled again does not show its last size and opacity
        // until the next Update.
        Pose();
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= Life)
        {
            Destroy(SceneObject);
            return;
        }

        Pose();
    }

    private void Pose()
    {
        // The share of the life that has passed drives both effects: at 0.3 s it is 0.5, giving a
        // scale of 0.9 and an alpha of 0.5.
        var t = Math.Clamp(_age / Life, 0, 1);
        Transform.LocalScale = Vector3.One * (0.6f + (0.6f * t));
        if (_image != null)
        {
            // Only the alpha is replaced, so the tint given in Build survives the fade.
            _image.Color = _image.Color.WithAlpha(1 - t);
        }
    }

    private static SceneObject Build(string name, Color tint)
    {
        EffectSprites.Register();
        var rect = RectTransform.Create(name);
        rect.SizeDelta = new Vector2(Side, Side);
        var image = rect.AddComponent<Image>();
        image.Sprite = Assets.Load<Sprite>(EffectSprites.Glow);
        image.Color = tint;
        image.RaycastTarget = false;
        rect.AddComponent<NoteGlow>();
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }
}
