using System.Numerics;
using Orvanta.Engine;
using static Orvanta.DemoScreen;

namespace Orvanta.Desktop;

/// <summary>
/// A screen for trying picture sharing in the window, and for its end-to-end test: a chapter picture
/// named "Pic" (shared upright) and a share button that hands it to the run's share manager.
/// </summary>
public static class ShareDemoScreen
{
    public const string Name = "ShareDemo";
    public const string PictureSprite = "chapter_preview_1";
    public static readonly Vector2 PictureAt = new(540, 1050), ButtonAt = new(540, 330);

    public static void Build(Screen screen)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.Stretch();
        Panel(canvas, "Background", Vector2.Zero, Vector2.Zero, Color.FromBytes(36, 24, 44)).Transform.Stretch();
        var picture = Panel(canvas, ShareManager.UprightImageName, PictureAt, new Vector2(760, 1000), Color.White, PictureSprite);
        var button = Panel(canvas, "ButtonShare", ButtonAt, new Vector2(180, 180), Color.FromBytes(194, 87, 122), "circle");
        Panel(button, "Icon", Vector2.Zero, new Vector2(110, 110), Color.White, "icon_share");
        button.AddComponent<Button>().OnClick.AddListener(() =>
            ShareManager.Instance?.SetShareDesign(picture.GetComponent<Image>()));
    }
}
