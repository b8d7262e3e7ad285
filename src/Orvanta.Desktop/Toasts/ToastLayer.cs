using System.Numerics;
using Orvanta.Desktop.Art;
using Orvanta.Engine;

namespace Orvanta.Desktop.Toasts;

/// <summary>
/// Builds the toast overlay from engine objects: a canvas root that survives screen changes and
/// draws above every screen's canvases, holding one hidden panel that <see cref="ToastPresenter"/>
/// fills and fades. Nothing in it catches the pointer.
/// </summary>
public static class ToastLayer
{
    public const string RootName = "Toasts";
    public const int SortingOrder = 30000;

    /// <summary>Canvas units from the top of the canvas to the top of the panel. The panel rests over the
    /// top bar's band (150 units), which it lets taps through to, and clear of the screens' titles below it.</summary>
    public const float TopMargin = 10f;
    public static readonly Vector2 PanelSize = new(960, 140);
    public static readonly Color PanelColor = Color.FromBytes(58, 36, 72, 240);
    public static readonly Color TextColor = Color.FromBytes(255, 250, 240);

    /// <summary>The panel's centre in canvas units (y up) when it rests.</summary>
    public static Vector2 PanelCenter => new(RectTransform.CanvasWidth / 2, RectTransform.CanvasHeight - TopMargin - PanelSize.Y / 2);

    public static ToastPresenter Create()
    {
        var root = new GameObject(RootName);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.Transform.Stretch();

        var panel = new GameObject("Toast", root);
        var t = panel.Transform;
        t.AnchorMin = t.AnchorMax = t.Pivot = new Vector2(0.5f, 1f);
        t.AnchoredPosition = new Vector2(0, -TopMargin);
        t.SizeDelta = PanelSize;
        var group = panel.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        group.Alpha = 0;
        var image = panel.AddComponent<Image>();
        image.SetSprite(Painters.PanelRounded);
        image.Type = ImageType.Sliced;
        image.Color = PanelColor;
        image.RaycastTarget = false;

        var text = new GameObject("Text", panel);
        text.Transform.Stretch();
        text.Transform.SizeDelta = new Vector2(-60, -30);
        var label = text.AddComponent<Label>();
        label.FontSize = 42;
        label.AutoSizeMin = 22;
        label.Alignment = TextAlignment.Center;
        label.Color = TextColor;
        label.RaycastTarget = false;

        panel.SetActive(false);
        var presenter = root.AddComponent<ToastPresenter>();
        presenter.Panel = panel;
        presenter.Group = group;
        presenter.Text = label;
        GameObject.DontDestroyOnLoad(root);
        return presenter;
    }
}
