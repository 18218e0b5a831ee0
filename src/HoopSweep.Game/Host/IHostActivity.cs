namespace HoopSweep.Game.Host;

/// <summary>
/// The distribution build's host, reached by method name like a foreign activity object. A method it
/// does not have throws <see cref="MissingMethodException"/>; nothing here catches it.
/// </summary>
public interface IHostActivity
{
    void Call(string method);
    void Call(string method, int argument);
    void Call(string method, string argument);
    int CallInt(string method);
    bool CallBool(string method);
    string CallString(string method);
}
