/*
 * Keeps no count of its own: reads and writes go to the holder's record, and each change is then
 * saved.
 */
namespace Orvanta;

/// <summary>The premium currency; its count is <see cref="Data.diamonds"/>, without an upper bound.</summary>
public class Diamonds : Currency
{
    public Diamonds() => name = "Diamonds";

    /// <summary>
    /// Zero without a loaded record, where a write throws instead.
    /// </summary>
    public override int GetValue() => Holder.data?.diamonds ?? 0;

    public void LoadValue(int value)
    {
        Record.diamonds = value;
        Changed();
    }

    public override void Add(int amount)
    {
        AssertPositive(amount);
        // Overflow throws before the assignment, so the old count stays.
        Record.diamonds = checked(GetValue() + amount);
        Changed();
    }

    public override void Decrease(int amount)
    {
        AssertPositive(amount);
        var current = GetValue();
        // With 5 held, taking 5 leaves 0 and taking 6 throws.
        if (current - amount < 0)
            throw new InvalidOperationException("Trying to deduct " + amount + " from " + name + "with current value " + current + ".");
        Record.diamonds = current - amount;
        Changed();
    }
}
