using Zefra.Engine.Scene;

namespace Zefra.World.Sound;

/// <summary>Plays effect <see cref="sound"/> each time its object is shown (templates set the key).</summary>
public class SoundPlayer : Behaviour
{
    public string sound = "";

    protected override void OnEnable() => SoundManager.PlayEffect(sound);
}
