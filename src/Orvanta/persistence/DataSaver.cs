/*
 * Checks the saving switch, then passes the work to a DataController.
 */
using Orvanta.Engine;

namespace Orvanta;

/// <summary>The save trigger the game calls whenever progress is to be kept.</summary>
public class DataSaver
{
    /// <summary>
    /// When null, DataController.Instance is looked up at each save.
    /// </summary>
    public DataController? dataController;
    public DataSaverSettingsSO settings = new();

    public DataSaver() { }

    public DataSaver(DataController dataController, DataSaverSettingsSO settings)
    {
        this.dataController = dataController;
        this.settings = settings;
    }

    public void SaveGame()
    {
        // A save refused here is dropped, not queued; reading the switch may itself turn saving
        // back on.
        if (!settings.IsSavingEnabled)
        {
            Log.Info("<color=cyan>SaveGame called but saving is disabled!</color>");
            return;
        }
        Log.Info("Saving data...");
        (dataController ?? DataController.Instance).SaveData();
    }
}
