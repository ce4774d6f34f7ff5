using Zefra.Engine.Audio;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Tests.Game;
using Zefra.World.Sound;

namespace Zefra.Tests.World.Music;

/// <summary>The tunes that follow one another in each play order, over the game's own language-filtered play list.</summary>
public sealed class PlayOrderTests : HubFixture
{
    private readonly SoundManager _sound;

    public PlayOrderTests()
    {
        SoundLibrary.PrewarmOnStart = false;
        // 801 is kept from English players, 803 offered to Korean ones only.
        string[] langs = ["", "!English", "", "Korean", ""];
        for (var i = 0; i < langs.Length; i++)
        {
            var num = 800 + i;
            Table.Insert(Table.BGM, new BGM { Num = num, FileName = $"Test/tune{num}", Lang = langs[i] });
            Assets.Register($"Test/tune{num}", AudioClip.Create($"{num}", new float[8000], 1, 8000));
        }

        SoundManager.GameState = Game;
        _sound = new SceneObject("Sound").AddComponent<SoundManager>();
    }

    public static TheoryData<int, int, string, int[]> Orders => new()
    {
        // play order, tune chosen, language: the tunes heard, one after another
        { 0, 802, "US", [802] },
        { 1, 802, "US", [802, 804, 800, 802, 804] },
        { 1, 803, "US", [803, 800, 802, 804, 800] },
        { 1, 804, "KR", [804, 800, 801, 802, 803] },
        { 1, 0, "US", [800, 802, 804, 800] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_play_order_plays_its_next_tunes(int order, int chosen, string language, int[] heard)
    {
        LanguageSetting.SetLang(Array.IndexOf(Zefra.Engine.Text.FontLibrary.LanguageCodes.ToArray(), language));
        Game.BGM_PLAY_TYPE = order;
        Game.BG_MUSIC = 800;
        _sound.StartBGMList(chosen);

        // A tune counts each time it starts: after the gap between tunes, or in place of another.
        var tunes = new List<int>();
        var last = 0;
        for (var step = 0; step < heard.Length * 40; step++)
        {
            var now = _sound.IsPlaying() ? int.Parse(_sound.audioBGSource!.Clip!.Name) : 0;
            if (now != 0 && now != last)
            {
                tunes.Add(now);
            }

            last = now;
            Host.StepSeconds(0.1);
        }

        Assert.Equal(heard, tunes.Take(heard.Length));
        Assert.Equal(order == 0, _sound.audioBGSource!.Loop);
    }
}
