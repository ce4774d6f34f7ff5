using Zefra.Engine.Animation;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.UI.Widgets;

/// <summary>Plays one of its animator states, chosen at random, when it wakes.</summary>
public sealed class SpriteChanger : Behaviour
{
    public readonly List<string> ani_names = new();

    protected override void Awake()
    {
        if (ani_names.Count > 0 && GetComponent<Animator>() is { } animator)
        {
            animator.Play(ani_names[GameRandom.Range(0, ani_names.Count)]);
        }
    }
}
