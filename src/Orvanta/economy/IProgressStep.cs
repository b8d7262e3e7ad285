namespace Orvanta;

/// <summary>The progress download of the start-up chain, as the currency manager waits for it.</summary>
public interface IProgressStep
{
    bool IsFinished { get; }
}
