/*
 * Passes a stored consent answer to the host and finishes at once; without one it either finishes
 * unasked or opens the panel. While the panel is open the step stays pending with no time limit,
 * because no host clock is started, and GdprConsent is what ends it. An unasked finish stores
 * nothing, so a later start goes through the region check again.
 */
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Settles the privacy consent: a stored answer is passed to the host again; otherwise the player is
/// asked in a consent region, except on the very first start.
/// </summary>
public class GdprProcess : InitProcess
{
    public const string ObjectName = "GdprProcess";
    public const string GdprKey = "GDPR";

    /// <summary>The consent panel.</summary>
    public Menu? ui;

    public override string StepName => ObjectName;

    public override void StartInitialization()
    {
        if (!BeginPending()) return;
        if (SaveManager.HasKey(GdprKey))
        {
            var text = SaveManager.GetString(GdprKey, "True");
            if (!bool.TryParse(text, out var consent))
            {
                // A damaged value counts as consent given: a stored "yes" is not parsed by
                // bool.TryParse and is sent on as true.
                Log.Warning("stored " + GdprKey + " \"" + text + "\" is not True or False; taken as True");
                consent = true;
            }
            CallHost("SetGDPRConsent", consent);
            Finish();
            return;
        }
        bool applies;
        try { applies = Platform.Host.CallBool("IsRequestLocationInEeaOrUnknown"); }
        catch (Exception e)
        {
            Log.Error("IsRequestLocationInEeaOrUnknown failed, the consent is asked: " + e.Message);
            // A failed region check is treated like a player inside the region, so an error leads
            // to asking and not to skipping the question.
            applies = true;
        }
        if (!applies || StartAdEvents.firstStart)
        {
            Finish();
            return;
        }
        ShowPanel();
    }

    void ShowPanel()
    {
        if (ui == null)
        {
            Log.Error("GdprProcess: no consent panel on this screen; the consent stays unasked");
            Finish();
            return;
        }
        if (MenuManager.Instance is { } menus) menus.ShowMenuPopUp(ui);
        else
        {
            ui.GameObject.SetActive(true);
            ui.IsOpen = true;
        }
    }

    /// <summary>The consent panel's answer.</summary>
    public void GdprConsent(bool value)
    {
        try
        {
            var text = value ? "True" : "False";
            SaveManager.SetString(GdprKey, text);
            SaveManager.Save();
            Log.Info("GdprConsent");
            Log.Info("# " + text);
            CallHost("SetGDPRConsent", value);
            // The answer is stored and forwarded even when the step is not waiting, but only a
            // pending step may report, or the chain would advance twice.
            if (IsPending) Finish();
        }
        finally
        {
            // Runs even if saving throws, so the panel does not stay on screen.
            ClosePanel();
        }
    }

    void ClosePanel()
    {
        if (ui == null) return;
        if (MenuManager.Instance is { } menus) menus.CloseMenu(ui);
        else ui.IsOpen = false;
        ui.GameObject.SetActive(false);
    }
}
