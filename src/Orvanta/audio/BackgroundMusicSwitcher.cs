using Orvanta.Engine;

namespace Orvanta;

/// <summary>A screen's own background track, started when the screen starts (the gameplay screen
/// picks its music scene by scene instead).</summary>
public sealed class BackgroundMusicSwitcher : Component
{
    public const string GameplayScreen = "Gameplay";

    public MusicClip? backgroundMusic;

    protected override void Start()
    {
        if (GameObject.Screen?.Name == GameplayScreen) return;
        if (backgroundMusic != null) SoundManager.instance?.PlayBackgroundMusic(backgroundMusic);
    }

    public void PlayAudio(MusicClip clip)
    {
        backgroundMusic = clip;
        SoundManager.instance?.PlayBackgroundMusic(clip);
    }
}
