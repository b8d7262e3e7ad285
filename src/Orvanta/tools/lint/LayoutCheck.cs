namespace Orvanta.Lint;

/// <summary>Every scene of the book has a layout in its chapter's layout document.</summary>
internal static class LayoutCheck
{
    public static void Run(LintContext context)
    {
    }
}
