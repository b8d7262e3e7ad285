/*
 * Checks cameras, images, sprites and materials as data, by reading back properties, flags and
 * logged warnings rather than drawn pixels.
 */
namespace Orvanta.Engine.Tests;

public class UiDataTests : EngineTest
{
    [Fact]
    public void A_camera_draws_its_layers_into_an_optional_target_shown_by_a_raw_image()
    {
        var capture = new RenderTarget("Capture", 540, 960);
        var camera = new GameObject("CaptureCamera").AddComponent<Camera>();
        // The mask holds only the Actors layer, so the UI layer is refused below.
        camera.CullingMask = Layers.Mask(Layers.Actors);
        camera.Target = capture;
        var raw = new GameObject("Moment").AddComponent<RawImage>();
        raw.Texture = camera.Target;
        Assert.True(camera.DrawsLayer(Layers.Actors));
        Assert.False(camera.DrawsLayer(Layers.UI));
        camera.Render();
        Assert.True(camera.RenderRequested);
        Assert.Same(capture, raw.Texture);
    }

    [Fact]
    public void Images_take_sprites_by_name_and_materials_carry_parameters()
    {
        var provider = new NamedSpriteProvider();
        provider.Missing.Add("NoSuchSprite");
        Sprites.Provider = provider;
        var image = new GameObject("Background").AddComponent<Image>();
        image.SetSprite("Beach");
        Assert.Equal("Beach", image.Sprite?.Name);
        image.SetSprite("NoSuchSprite");
        // Asking twice for the missing name must log one warning, not two, and the failed lookup
        // clears the Beach sprite set before.
        image.SetSprite("NoSuchSprite");
        Assert.Null(image.Sprite);
        Assert.Single(LogLines.Warnings, w => w.Contains("NoSuchSprite"));

        image.Material = new Material("Sepia");
        image.Material.SetFloat("_SepiaAmount", 0.7f);
        // The clone keeps its own parameters: writing 0 to it leaves 0.7 on the source.
        var copy = image.Material.Clone();
        copy.SetFloat("_SepiaAmount", 0);
        Assert.Equal(0.7f, image.Material.GetFloat("_SepiaAmount"));
        Assert.Equal(0, image.Material.GetFloat("_Missing"));
        // Hexadecimal 80 is 128, hence the alpha of 128/255. Two digits do not form a colour and
        // parse to null.
        Assert.Equal(Color.Parse("#FF000080"), new Color(1, 0, 0, 128 / 255f));
        Assert.Null(Color.Parse("#12"));
    }
}
