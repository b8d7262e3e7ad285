namespace Orvanta;

/// <summary>What a list container asks of each of its items.</summary>
public interface IScrollItem
{
    void SetData(object record);
    void OnLanguageChange();
    void RefreshUnlockItemData();
}
