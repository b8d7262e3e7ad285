using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The grid of language buttons: one flag button per offered language, named by its code, its first
/// child the selection mark, its language's own name beneath. Used by the options screen and the
/// first run.
/// </summary>
public static class LanguageGrid
{
    public const int Columns = 6;
    public static readonly Vector2 Cell = new(158, 150);
    static readonly Color Selected = Color.FromBytes(214, 92, 128, 110);

    public static GameObject Build(GameObject parent, Vector2 centre, AplicationOptionController controller)
    {
        var holder = new GameObject("LanguageHolder", parent);
        holder.Transform.AnchoredPosition = centre;
        var codes = LanguageCodes.Active;
        var rows = (codes.Count + Columns - 1) / Columns;
        holder.Transform.SizeDelta = new Vector2(Cell.X * Columns, Cell.Y * rows);
        for (var i = 0; i < codes.Count; i++)
        {
            var code = codes[i];
            var column = i % Columns;
            var row = i / Columns;
            var at = new Vector2((column - (Columns - 1) / 2f) * Cell.X, ((rows - 1) / 2f - row) * Cell.Y + 18);
            var button = PopupLayout.Picture(holder, code, at, new Vector2(112, 76), LanguageNames.Flag(code), Color.White, catchesTaps: true);
            var mark = PopupLayout.Picture(button, "Selected", Vector2.Zero, new Vector2(124, 88), null, Selected);
            mark.SetActive(false);
            PopupLayout.Picture(mark, "Check", new Vector2(52, 34), new Vector2(44, 44), "icon_check", Color.White);
            var name = PopupLayout.Text(button, "Name", new Vector2(0, -64), new Vector2(Cell.X - 6, 40), 24, PopupLayout.Ink, LanguageNames.Shown(code));
            name.AutoSizeMin = 14;
            name.WordWrap = false;
            // A right-to-left reader finds the grid in her reading order.
            RightToLeftMirror.On(button);
            var target = button;
            button.AddComponent<Button>().OnClick.AddListener(() => controller.SetLanguage(target));
        }
        controller.btnLanguageHolder = holder;
        controller.defLanguage = holder.Find(LanguageCodes.Default);
        return holder;
    }
}
