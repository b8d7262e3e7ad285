namespace Orvanta;

public static partial class GlobalVariables
{
    const int MaxSentenceMarkMoves = 3;

    /// <summary>
    /// A right-to-left text typed with its closing marks first gets up to three leading "." or "!"
    /// moved to its end, each as a ".".
    /// </summary>
    public static void SetTackaForArabian(ref string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        for (var move = 0; move < MaxSentenceMarkMoves; move++)
        {
            if (text[0] is not ('.' or '!')) return;
            text = string.Concat(text.AsSpan(1), ".");
        }
    }
}
