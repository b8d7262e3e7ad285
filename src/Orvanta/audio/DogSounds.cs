using Orvanta.Engine;

namespace Orvanta;

/// <summary>The dog's animation events: each mood has its sound.</summary>
public sealed class DogSounds : Component
{
    public void Joy() => SoundManager.PlayBark();
    public void Angry() => SoundManager.PlayDogGrowling();
    public void Sad() => SoundManager.PlayDogCrying();
}
