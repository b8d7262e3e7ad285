using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The no-connection panel that the connectivity manager places, hidden, into every screen's canvas:
/// the notice and a button that leaves the game. Connectivity never blocks play, so it stays hidden.
/// </summary>
public static class ConnectivityPanel
{
    public const string Name = "NoInternetPanel";

    public static readonly Prefab Prefab = new(Name, parent =>
    {
        var root = PopupLayout.Popup(Name, parent!, new Vector2(860, 560), out var card);
        var panels = root.AddComponent<InternetPanels>();
        panels.noInternet = PopupLayout.Text(card, "NoInternet", new Vector2(0, 90), new Vector2(760, 260), PopupLayout.BodySize,
            PopupLayout.Ink, LanguageManager.noInternet);
        PopupLayout.Button(card, "ButtonExit", new Vector2(0, -170), panels.ExitApp, out var exit);
        exit.Text = LanguageManager.exit;
        panels.exitApp = exit;
        return root;
    });
}
