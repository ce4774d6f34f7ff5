/*
 * Checks the effects that change over time or depend on global state: screen fades, particles, fog
 * and the list of live renderers. Tests that need time advance the inherited Host, which runs
 * frames without waiting, and then read the component's state. Fog is set through static
 * RenderSettings and computed directly, with no frame run.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.Tests.Support;

namespace Zefra.Engine.Tests;

public class EffectsTests : EngineTest
{
    [Fact]
    public void Fade_runs_in_real_time_even_when_game_time_stands_still_and_completes_once()
    {
        var fade = new SceneObject("rig").AddComponent<ScreenFade>();
        var completions = 0;
        // With game time stopped, any progress of the fade must come from real time.
        Time.TimeScale = 0;
        fade.FadeOut(2, Color.Black, () => completions++);
        Host.StepSeconds(1);
        Assert.InRange(fade.Alpha, 0.45f, 0.55f);
        Assert.Contains(fade, ScreenFade.All);

        Host.StepSeconds(1.1);
        Assert.Equal(1f, fade.Alpha);
        Assert.False(fade.IsFading);
        // Extra frames after the end would expose a callback that fires again.
        Host.Step(10);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Replacing_a_running_fade_still_completes_the_first_one()
    {
        var fade = new SceneObject("rig").AddComponent<ScreenFade>();
        var log = new List<string>();
        fade.FadeOut(2, completed: () => log.Add("out"));
        Host.StepSeconds(0.5);
        // Starting the second fade calls the first one's callback at once, before any further
        // frame, so code waiting on it is not left hanging.
        fade.FadeIn(0.5, () => log.Add("in"));
        Assert.Equal(["out"], log);
        Host.StepSeconds(0.6);
        Assert.Equal(["out", "in"], log);
        Assert.Equal(0f, fade.Alpha);
    }

    [Fact]
    public void Particles_are_emitted_at_the_rate_live_their_lifetime_and_fall_with_gravity()
    {
        GameRandom.Seed(1);
        var emitter = new SceneObject("fx").AddComponent<ParticleEmitter>();
        emitter.Rate = 60;
        // Equal minimum and maximum remove the random spread: 60 a second living 0.5 seconds
        // settles at about 30 alive. With zero speed, only gravity moves them.
        emitter.LifetimeMin = emitter.LifetimeMax = 0.5f;
        emitter.SpeedMin = emitter.SpeedMax = 0;
        emitter.Gravity = new Vector3(0, -10, 0);
        Host.StepSeconds(1);
        Assert.InRange(emitter.AliveCount, 28, 32); // half a second's worth

        foreach (var p in emitter.Particles)
        {
            Assert.True(p.Position.Y <= 0);
            Assert.True(p.Life < 1);
        }

        emitter.Stop();
        // Longer than one lifetime, so what was alive at Stop has died and nothing has replaced
        // it.
        Host.StepSeconds(0.6);
        Assert.Equal(0, emitter.AliveCount);
        // A burst still works on a stopped emitter, but the number alive is capped at
        // MaxParticles.
        emitter.Burst(5000);
        Assert.Equal(emitter.MaxParticles, emitter.AliveCount);
    }

    [Theory]
    [InlineData(FogMode.Linear, 20f, 0f)]
    [InlineData(FogMode.Linear, 75f, 0.5f)]
    [InlineData(FogMode.Linear, 500f, 1f)]
    [InlineData(FogMode.Exponential, 100f, 0.632f)]
    public void Fog_factor_follows_its_mode(FogMode mode, float distance, float expected)
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = mode;
        RenderSettings.FogStart = 30;
        RenderSettings.FogEnd = 120;
        RenderSettings.FogDensity = 0.01f;
        // Linear fog is (distance - start) / (end - start), held within 0 and 1: (75 - 30) / 90 =
        // 0.5. Exponential fog is 1 - e^(-density * distance): for 100 that is 1 - e^-1, about
        // 0.632.
        Assert.Equal(expected, RenderSettings.FogFactor(distance), 2);
    }

    [Fact]
    public void Renderers_are_listed_only_while_enabled_on_active_objects()
    {
        var obj = new SceneObject("tree");
        obj.AddComponent<MeshFilter>().Mesh = MeshBuilder.Cone(1, 2);
        var renderer = obj.AddComponent<MeshRenderer>();
        Assert.Contains(renderer, Renderer.All);
        Assert.Equal(2, renderer.WorldBounds.Size.Y, 3);

        obj.SetActive(false);
        Assert.DoesNotContain(renderer, Renderer.All);
        obj.SetActive(true);
        // Takes effect at once, so the renderer leaves the list without a frame being run.
        SceneObject.DestroyImmediate(obj);
        Assert.Empty(Renderer.All);
    }
}
