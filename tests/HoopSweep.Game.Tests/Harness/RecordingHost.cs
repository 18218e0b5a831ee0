/*
 * Replaces the platform host in tests: game code calls it by method name, and it answers from
 * settable properties while keeping a list of the calls. Names outside the accepted set throw
 * MissingMethodException, so a misspelt call or a wrong argument type shows up as an error.
 */
using HoopSweep.Game.Host;

namespace HoopSweep.Game.Tests.Harness;

/// <summary>A host that answers from its fields and records every call it receives, in order.</summary>
public sealed class RecordingHost : IHostActivity
{
    /// <summary>
    /// Calls with an argument are stored as name(argument), for example changeState(6); the others
    /// as the bare name.
    /// </summary>
    public List<string> Calls { get; } = new();
    public string Channel { get; set; } = "xiaomi";
    public bool Reward { get; set; } = true;
    public bool AdProj { get; set; } = true;
    public int Age { get; set; } = 12;
    public int Status { get; set; }

    public void Call(string method)
    {
        // Recorded before the name is checked, so a rejected call is in the list too.
        Calls.Add(method);
        if (method is not ("exit" or "moreGame" or "clickYS" or "openVideo" or "wuchu"))
            throw new MissingMethodException($"the host has no method \"{method}()\"");
    }

    public void Call(string method, int argument)
    {
        Calls.Add($"{method}({argument})");
        if (method != "changeState") throw new MissingMethodException($"the host has no method \"{method}(int)\"");
    }

    public void Call(string method, string argument)
    {
        Calls.Add($"{method}({argument})");
        if (method != "showTip") throw new MissingMethodException($"the host has no method \"{method}(string)\"");
    }

    /// <summary>
    /// Separate from the boolean and string lookups: asking for getReward here throws, though
    /// CallBool knows it.
    /// </summary>
    public int CallInt(string method)
    {
        Calls.Add(method);
        return method switch
        {
            "getAge" => Age,
            "getStatus" => Status,
            _ => throw new MissingMethodException($"the host has no int method \"{method}\""),
        };
    }

    public bool CallBool(string method)
    {
        Calls.Add(method);
        return method switch
        {
            "getReward" => Reward,
            "getAdProj" => AdProj,
            _ => throw new MissingMethodException($"the host has no boolean method \"{method}\""),
        };
    }

    public string CallString(string method)
    {
        Calls.Add(method);
        return method == "getChannel" ? Channel : throw new MissingMethodException($"the host has no string method \"{method}\"");
    }
}
