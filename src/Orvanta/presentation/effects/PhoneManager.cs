using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The telephone of a phone panel: the talking telephone while a call is on, the ringing one before.
/// The story's "InCall" and "Call" animations switch it; what the panel shows is read from <see cref="isTalking"/>.
/// </summary>
public class PhoneManager : Component
{
    public const string InCallName = "InCall", CallName = "Call";

    public GameObject? inCallPhone, callPhone;
    public bool isTalking;

    protected override void Awake()
    {
        inCallPhone ??= GameObject.Find(InCallName);
        callPhone ??= GameObject.Find(CallName);
    }

    public void InCall(bool talking)
    {
        isTalking = talking;
        inCallPhone?.SetActive(talking);
        callPhone?.SetActive(!talking);
        Log.Info("phone: " + GameObject.Parent?.Name + (talking ? " in call" : " ringing"));
    }
}
