/*
 * Gives the particle emitter on the same object the texture listed for the running event. Start
 * and OnEnable both go through AutoLoad, and the loaded flag lets LoadTexture do its search once;
 * later calls return the stored result. While the list is empty AutoLoad leaves the flag unset, so
 * entries added later can still be used at the next enable.
 */
using Zefra.Engine.Rendering;
using Zefra.Engine.Scene;
using Zefra.Framework.Settings;
using static Zefra.Framework.Settings.Public_Argument;

namespace Zefra.Engagement.Seasonal;

/// <summary>Gives a particle effect the texture of the running seasonal event, once.</summary>
public sealed class DayEevntParticle : Behaviour
{
    public sealed class DayEventTexture
    {
        public eEVENT event_Type;
        public Texture? event_texture;
    }

    public bool start_n_load = true;
    public bool load_n_show = true;
    public readonly List<DayEventTexture> event_textures = new();
    public bool loaded;
    public Texture? event_Texture;

    protected override void Start() => AutoLoad();

    protected override void OnEnable() => AutoLoad();

    public DayEventTexture? GetEventTexture()
    {
        var type = Public_Argument.GET.EVENT_TYPE;
        return event_textures.Find(t => t.event_Type == type);
    }

    public Texture? LoadTexture(bool show)
    {
        if (loaded)
        {
            return event_Texture;
        }

        // Set before the search, so a miss counts too: with no matching entry, emitter or
        // material, later calls return null without searching again.
        loaded = true;
        if (GetEventTexture() is { event_texture: { } texture } && GetComponent<ParticleEmitter>() is { Material: { } material })
        {
            material.Texture = texture;
            event_Texture = texture;
        }

        return event_Texture;
    }

    private void AutoLoad()
    {
        if (start_n_load && event_textures.Count > 0)
        {
            LoadTexture(false);
        }
    }
}
