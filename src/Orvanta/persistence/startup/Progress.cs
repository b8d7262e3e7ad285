namespace Orvanta;

/// <summary>A progress summary shown in the overwrite popup.</summary>
public class Progress
{
    public int diamonds;
    public int tickets;
    public int chapter;
}
