namespace Orvanta;

/// <summary>A currency whose value lives in the global data record of the shared data holder.</summary>
public abstract class Currency
{
    public string name = "";

    /// <summary>The holder of the record; the shared one unless another is wired in.</summary>
    public DataController? dataController;

    protected DataController Holder => dataController ?? DataController.Instance;

    /// <summary>The record, or an error naming the currency when the start-up steps have not filled it yet.</summary>
    protected Data Record => Holder.data ?? throw new InvalidOperationException("The global data for " + name + " is not loaded yet.");

    /// <summary>Every change is written to the device at once: a run that ends without a quit keeps it.</summary>
    protected void Changed() => Holder.SaveCurrencies();

    public abstract int GetValue();
    public abstract void Add(int amount);
    public abstract void Decrease(int amount);

    protected static void AssertPositive(int amount)
    {
        if (amount < 0) throw new ArgumentOutOfRangeException(nameof(amount), "Assert failed - Number is not positive. Value is " + amount);
    }
}
