namespace Orvanta.Engine;

/// <summary>
/// The host application around the game. Requests go out by method name; answers come back later
/// as a text for a named object's method, posted to the main thread (<see cref="MainThread.PostMessage"/>).
/// </summary>
public interface IHostActivity
{
    void Call(string method, params object?[] args);
    bool CallBool(string method, params object?[] args);
}

public readonly record struct HostCall(string Method, object?[] Args);

/// <summary>Records every request; a test answers them through <see cref="MainThread"/>.</summary>
public sealed class HeadlessHostActivity : IHostActivity
{
    readonly List<HostCall> calls = new();

    public IReadOnlyList<HostCall> Calls => calls;
    public Func<string, object?[], bool> BoolAnswer { get; set; } = (_, _) => false;
    public event Action<HostCall>? Called;

    public void Call(string method, params object?[] args)
    {
        var call = new HostCall(method, args);
        calls.Add(call);
        Called?.Invoke(call);
    }

    public bool CallBool(string method, params object?[] args)
    {
        Call(method, args);
        return BoolAnswer(method, args);
    }
}
