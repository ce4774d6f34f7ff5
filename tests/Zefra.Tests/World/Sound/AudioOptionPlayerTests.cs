/*
 * Checks how the static SOUND switch of AudioOptionPlayer drives the Enabled flag of the
 * AudioSource on the same object. The switch and the player count are static, so static state is
 * reset both before and after each test. The tests build sources through WorldSource, flip the
 * switch and read Enabled back.
 */
using Zefra.Engine.Audio;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.World.Sound;

namespace Zefra.Tests.World.Sound;

public sealed class AudioOptionPlayerTests : IDisposable
{
    public AudioOptionPlayerTests() => StaticReset.ResetAll();

    public void Dispose() => StaticReset.ResetAll();

    private static AudioSource WorldSource(string name, bool active = true)
    {
        var obj = new SceneObject(name);
        // The active state is set before the components are added, so with active false the player
        // does not register until a test activates the object.
        obj.SetActive(active);
        var source = obj.AddComponent<AudioSource>();
        obj.AddComponent<AudioOptionPlayer>();
        return source;
    }

    [Fact]
    public void Switching_off_disables_every_registered_source_and_one_enabled_later_as_well()
    {
        var cloud = WorldSource("cloud");
        var hidden = WorldSource("animal", active: false);
        hidden.SceneObject.SetActive(true); // wakes and registers

        AudioOptionPlayer.SOUND = false;
        Assert.False(cloud.Enabled);
        Assert.False(hidden.Enabled);

        var later = WorldSource("later", active: false);
        later.SceneObject.SetActive(true);
        Assert.False(later.Enabled);

        AudioOptionPlayer.SOUND = true;
        Assert.True(cloud.Enabled);
        Assert.True(later.Enabled);
    }

    [Fact]
    public void Setting_the_current_value_changes_nothing_and_destroyed_players_leave_the_map()
    {
        var cloud = WorldSource("cloud");
        // Turned off by hand while SOUND is already true: a setter that acted on an equal value
        // would turn it on again.
        cloud.Enabled = false;
        AudioOptionPlayer.SOUND = true;
        Assert.False(cloud.Enabled);

        Assert.Equal(1, AudioOptionPlayer.Count);
        SceneObject.DestroyImmediate(cloud.SceneObject);
        Assert.Equal(0, AudioOptionPlayer.Count);
        AudioOptionPlayer.SOUND = false;
    }
}
