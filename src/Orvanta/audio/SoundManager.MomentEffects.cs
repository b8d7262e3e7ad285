/*
 * Forwards fixed effect names to PlayOnObject and StopOnObject, which look them up,
 * case-sensitively, among the sources Awake collected from the manager's children; a name that
 * differs from its SoundCatalogue.MomentEffects entry plays nothing and logs nothing.
 */
namespace Orvanta;

// The play/stop pair of each effect only the painted moments play, like every other effect's.
public sealed partial class SoundManager
{
    public static void PlayMomentGatesOpen() => PlayOnObject("MomentGatesOpen");
    /// <summary>
    /// Does nothing while sound is off; SoundOff itself stops the effects still sounding.
    /// </summary>
    public static void StopMomentGatesOpen() => StopOnObject("MomentGatesOpen");
    public static void PlayMomentVisionHum() => PlayOnObject("MomentVisionHum");
    public static void StopMomentVisionHum() => StopOnObject("MomentVisionHum");
    public static void PlayMomentHeartbeat() => PlayOnObject("MomentHeartbeat");
    public static void StopMomentHeartbeat() => StopOnObject("MomentHeartbeat");
    public static void PlayMomentFogHorn() => PlayOnObject("MomentFogHorn");
    public static void StopMomentFogHorn() => StopOnObject("MomentFogHorn");
    public static void PlayMomentHatch() => PlayOnObject("MomentHatch");
    public static void StopMomentHatch() => StopOnObject("MomentHatch");
    public static void PlayMomentStarChime() => PlayOnObject("MomentStarChime");
    public static void StopMomentStarChime() => StopOnObject("MomentStarChime");
    public static void PlayMomentLanternChoir() => PlayOnObject("MomentLanternChoir");
    public static void StopMomentLanternChoir() => StopOnObject("MomentLanternChoir");
    public static void PlayMomentGlassSweep() => PlayOnObject("MomentGlassSweep");
    /// <summary>
    /// A screen load leaves this effect playing, since SoundCatalogue.LingeringEffects does not
    /// list it; its catalogue entry does not loop, so unstopped it ends with its clip.
    /// </summary>
    public static void StopMomentGlassSweep() => StopOnObject("MomentGlassSweep");
}
