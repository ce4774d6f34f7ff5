/*
 * Checks how the collection's animal pictures are made, against a running game booted anew for
 * each test and stepped until play begins. A picture request hands back its texture at once, while
 * one worker in the maker draws the queue over later frames, so the tests step the game before
 * they look at the drawn count. The other tests cover which layers the cameras may draw and how a
 * model is scaled and centred for its picture. The maker is reached through the UI singleton, so
 * it can be used only after boot.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.World.Collection.Window;
using Zefra.World.Lands;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.World.Collection;

/// <summary>The pictures of the collection, drawn from the models in the thumbnail booth once a run.</summary>
public sealed class ThumbnailTests : IDisposable
{
    private readonly GameHarness _game;

    public ThumbnailTests()
    {
        _game = GameHarness.Boot(new StartupStandIns());
        _game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "PlayingGame");
        _game.Step(2);
    }

    public void Dispose() => _game.Dispose();

    private static ThumbnailMaker Maker => UIControlManager.Instance!.thumbnail_maker;

    [Fact]
    public void Every_template_is_drawn_once_in_request_order_and_later_requests_draw_nothing()
    {
        Assert.Null(CollectionDetail.GetThumnail(null));
        Assert.Null(CollectionDetail.GetAnimalThumbnail(null));
        // The same row asked for twice gives the same texture object, though no frame has run
        // since to draw it.
        var first = CollectionDetail.GetAnimalThumbnail(Table.Animal[1000]);
        Assert.Same(first, CollectionDetail.GetAnimalThumbnail(Table.Animal[1000]));
        // The worker handle doubles as the busy sign: it is set while requests wait and null once
        // the queue is drained.
        var worker = Maker.cor;
        Assert.NotNull(worker);
        Assert.True(Maker.SceneObject.ActiveSelf);

        // Asked while the booth works: queued behind, served by the same worker.
        var pictures = Table.Animal.Values.Select(CollectionDetail.GetAnimalThumbnail).ToList();
        Assert.Same(worker, Maker.cor);
        Assert.All(pictures, p => Assert.IsType<RenderTexture>(p));
        // Rows with the same model share one picture, so the expected count is of distinct
        // prefabs, not of animals.
        var models = Table.Animal.Values.Select(a => a.prefabs).Distinct().Count();
        Assert.Equal(models, pictures.Distinct().Count());

        _game.StepUntil(() => Maker.cor == null, "the booth's queue drawn", 60);
        Assert.Equal(models, Maker.rendered);
        // The booth may stay on for a moment after its worker ends, so time passes before it is
        // checked to be off.
        _game.StepSeconds(0.3);
        Assert.False(Maker.SceneObject.ActiveSelf);
        Assert.DoesNotContain(Camera.AllCameras, c => c.CullingMask == 1 << PreviewStage.ThumbLayer);

        Assert.Equal(pictures, Table.Animal.Values.Select(CollectionDetail.GetAnimalThumbnail));
        _game.Step(5);
        Assert.Equal(models, Maker.rendered);
        Assert.False(Maker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_land_cameras_never_draw_the_stages_and_the_stage_cameras_draw_nothing_else()
    {
        var ui = UIControlManager.Instance!;
        ui.LoadPreview(Table.Animal[1000], null);
        CollectionDetail.GetAnimalThumbnail(Table.Animal[1001]);
        _game.Step(3);
        var preview = ui.preview.GetComponentsInChildren<Camera>(true);
        var booths = Maker.SceneObject.GetComponentsInChildren<Camera>(true);
        Assert.All(preview, c => Assert.Equal(1 << PreviewStage.PreviewLayer, c.CullingMask));
        Assert.Equal(ThumbnailMaker.BoothCount, booths.Count());
        Assert.All(booths, c => Assert.Equal(1 << PreviewStage.ThumbLayer, c.CullingMask));
        Assert.Contains(preview[0], Camera.AllCameras);
        // Culling masks are bit sets: a zero AND means the camera shares no layer with the stages.
        Assert.All(Camera.AllCameras.Except(preview), c => Assert.Equal(0, c.CullingMask & PreviewStage.StageMask));
        Assert.Equal("Thumb", Layers.LayerToName(CollectionDetail.THUMB_LAYER));
        Assert.Equal("Preview", Layers.LayerToName(CollectionDetail.PREVIEW_LAYER));
    }

    [Theory]
    [InlineData(1.0f, 0.2f)]
    [InlineData(0.5f, 0.4f)]
    [InlineData(0.1f, 1f)]
    public void A_model_larger_than_the_picture_is_brought_down_to_it_and_a_smaller_one_keeps_its_size(float side, float scale)
    {
        var copy = new SceneObject("Copy");
        var part = Scenery.Part(copy, "Mesh", new MeshBuilder().AddBox(new Vector3(0, 0.3f, 0), new Vector3(side, side * 0.5f, side * 0.2f), Color.White).Build(), Scenery.Solid);
        // The scale is 0.2 over the longest side, capped at 1: a side of 0.5 gives 0.4, while 0.1
        // would give 2 and stays at 1.
        Assert.Equal(scale, ThumbnailMaker.Fit(copy.Transform), 3);
        // The box's centre at height 0.3 must land on the origin after scaling, so the shift
        // shrinks too: at scale 0.4 it is -0.12.
        Assert.Equal(new Vector3(0, -0.3f * scale, 0), copy.Transform.LocalPosition);
        Assert.NotNull(part);
        // With no mesh there is no size to divide by, and the scale stays 1.
        Assert.Equal(1f, ThumbnailMaker.Fit(new SceneObject("Empty").Transform));
    }
}
