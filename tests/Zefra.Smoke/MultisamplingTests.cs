/*
 * Checks how many samples per pixel the window gets: the default picked from the renderer's name,
 * and the player's stored choice when it is one on offer. The stored choice goes through the
 * static Preferences, so each case opens a file in a temporary folder of its own before anything
 * is read.
 */
using Zefra.Desktop;
using Zefra.Platform.Storage;

namespace Zefra.Smoke;

public sealed class MultisamplingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zefra-msaa-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The AMD row also contains "LLVM", so that word alone must not mark a renderer as software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 0)]
    [InlineData("softpipe", 0)]
    [InlineData("Software Rasterizer (swrast)", 0)]
    [InlineData("", 0)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 4)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 4)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", 4)]
    public void Smoothing_is_off_on_a_software_or_unknown_renderer_and_four_samples_on_a_gpu(string renderer, int samples) =>
        Assert.Equal(samples, Multisampling.DefaultFor(renderer));

    [Theory]
    [InlineData(null, null)]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(3, null)]
    [InlineData(-1, null)]
    public void A_stored_choice_holds_only_when_it_is_one_the_window_offers(int? stored, int? expected)
    {
        var path = Path.Combine(_folder, "preferences.json");
        Preferences.Open(path);
        // A null row writes nothing, which tests the absent key rather than a stored value.
        if (stored is int value)
        {
            Preferences.SetInt(Multisampling.ChoiceKey, value);
        }

        Assert.Equal(expected, Multisampling.StoredChoice());

        // A value it cannot use is forgotten, so the next start does not report it again.
        Assert.Equal(expected != null, Preferences.HasKey(Multisampling.ChoiceKey));
    }
}
