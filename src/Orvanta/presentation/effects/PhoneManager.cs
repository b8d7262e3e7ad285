using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The telephone of a phone panel: the talking telephone while a call is on, the ringing one before.
/// The story's "InCall" and "Call" animations switch it; what the panel shows is read from <see cref="isTalking"/>.
/// </summary>
public class PhoneManager : Component
{
    public const string InCallName = "InCall", CallName = "Call";
    public const string TalkingPicture = "panel_phone_talking", RingingPicture = "panel_phone_ringing";

    public GameObject? inCallPhone, callPhone;
    public bool isTalking;

    protected override void Awake()
    {
        inCallPhone ??= GameObject.Find(InCallName);
        callPhone ??= GameObject.Find(CallName);
    }

    /// <summary>
    /// The two telephones of a phone panel's "Phone": the ringing and the talking one, each over the
    /// whole panel and under the caller's face and name, which stay where the panel has them.
    /// A message panel's "Phone" gets none: it has no call.
    /// </summary>
    public static void Build(GameObject phone, GameObject panel, string actorName)
    {
        if (actorName.Contains("Phone", StringComparison.Ordinal))
        {
            var over = new System.Numerics.Vector2(0, -phone.Transform.AnchoredPosition.Y);
            foreach (var (name, picture) in new[] { (InCallName, TalkingPicture), (CallName, RingingPicture) })
            {
                var shown = PopupLayout.Picture(phone, name, over, panel.Transform.SizeDelta, picture, Color.White);
                shown.SetActive(false);
            }
            phone.SetAsFirstSibling();
        }
        phone.AddComponent<PhoneManager>();
    }

    public void InCall(bool talking)
    {
        isTalking = talking;
        inCallPhone?.SetActive(talking);
        callPhone?.SetActive(!talking);
        // The telephone the panel shows, ringing or talking, is seen whatever opened the panel.
        GetComponent<Animator>()?.SetBool(Menu.IsOpenFlag, true);
        Log.Info("phone: " + GameObject.Parent?.Name + (talking ? " in call" : " ringing"));
    }
}
