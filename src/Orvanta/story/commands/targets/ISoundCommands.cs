namespace Orvanta;

/// <summary>What story commands ask of the sound manager.</summary>
public interface ISoundCommands
{
    void SoundAction(string sound);
    void SoundStopAction(string sound);
    void MasterVolume(string setting);
    void Vibrate();
}
