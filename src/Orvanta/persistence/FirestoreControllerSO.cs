/*
 * Passes one document at a time to the host, logging blank text and failed calls so that neither
 * interrupts the save.
 */
using Orvanta.Engine;

namespace Orvanta;

/// <summary>Uploads through the host activity's "transferDataToFirestore".</summary>
public class FirestoreControllerSO : IFirestoreController
{
    public const string TransferMethod = "transferDataToFirestore";

    public bool readyData { get; set; }

    public void SendData(string destination, string passedData)
    {
        if (string.IsNullOrWhiteSpace(passedData))
        {
            Log.Info("Trying to send empty data to firestore: - destination is " + destination);
            return;
        }
        try
        {
            // The outer array has one element, the inner array of three; flattening them would
            // change the argument count.
            Platform.Host.Call(TransferMethod, new object?[] { new object?[] { destination, passedData, "" } });
        }
        catch (Exception e)
        {
            Log.Error("transferDataToFirestore " + destination + " could not be sent: " + e.Message);
        }
    }
}
