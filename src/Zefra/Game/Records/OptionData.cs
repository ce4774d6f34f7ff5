namespace Zefra.Game.Records;

/// <summary>The player's options: music, effects, shadows, push messages, tap sound, screen saver, and the play type.</summary>
public class OptionDataEX2
{
    public bool IsBgOn = true;
    public bool IsEffectOn = true;
    public bool IsShadowOn = true;
    public bool IsPushOn = true;
    public bool IsTap = true;
    public bool IsSaver = true;
    public int PlayType;
}

/// <summary>The options of older saves; only read to carry them over.</summary>
public class OptionDataEX
{
    public bool IsBgOn = true;
    public bool IsEffectOn = true;
    public bool IsShadowOn = true;
    public bool IsPushOn = true;
    public bool IsTap = true;
}

/// <summary>The options of the oldest saves; only read to carry them over.</summary>
public class OptionData
{
    public bool IsBgOn = true;
    public bool IsEffectOn = true;
    public bool IsShadowOn = true;
}
