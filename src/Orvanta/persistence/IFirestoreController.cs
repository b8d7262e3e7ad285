namespace Orvanta;

/// <summary>The upload channel: one document at a time, fire and forget.</summary>
public interface IFirestoreController
{
    bool readyData { get; set; }

    void SendData(string destination, string passedData);
}
