using System.CommandLine;
using System.CommandLine.Completions;
using System.CommandLine.Parsing;

namespace HoopSweep;

/// <summary>
/// The rules that refuse a command line, for every option alike: each refusal is one line that names the
/// option and what it takes. An option given twice is refused whatever its values, an option's name is
/// never taken as another option's value, a named choice (an enum) is never given by its number, and the
/// parser's own messages, which may name .NET types or run over several lines, are put in those words.
/// </summary>
public static class CommandLineRefusals
{
    /// <summary>The refusals of a parsed command line, most telling first; none when it may run.</summary>
    public static IEnumerable<string> Of(ParseResult parse)
    {
        var options = parse.RootCommandResult.Children.OfType<OptionResult>().Where(o => !o.Implicit).ToList();
        foreach (var given in options)
        {
            if (given.IdentifierTokenCount > 1) yield return $"{given.Option.Name} is given more than once; give it once";
            foreach (var token in given.Tokens)
                if (LooksLikeAnOption(token.Value)) yield return $"{given.Option.Name} takes {Takes(given.Option)}, not the option \"{PathOption.Shown(token.Value)}\"";
        }
        foreach (var token in parse.UnmatchedTokens) yield return $"unknown option or value \"{PathOption.Shown(token)}\"; see --help";
        foreach (var error in parse.Errors) yield return Reword(error);
        foreach (var given in options)
            if (EnumType(given.Option) is { } type && given.Tokens.Count > 0 && !IsName(type, given.Tokens[^1].Value))
                yield return $"{given.Option.Name} takes {Takes(given.Option)}, not \"{PathOption.Shown(given.Tokens[^1].Value)}\"";
    }

    /// <summary>What the option takes, in words: no value, one of its choices, a whole number or its kind of value.</summary>
    public static string Takes(Option option)
    {
        Type type = Nullable.GetUnderlyingType(option.ValueType) ?? option.ValueType;
        if (type == typeof(bool)) return "no value";
        if (EnumType(option) is { } choice) return "one of " + string.Join(", ", Enum.GetNames(choice));
        string[] choices = option.GetCompletions(CompletionContext.Empty).Select(c => c.Label).ToArray();
        if (choices.Length > 0) return "one of " + string.Join(", ", choices);
        string name = option.HelpName ?? "VALUE";
        return type == typeof(int) ? $"a whole number {name}" : $"a value {name}";
    }

    /// <summary>The parser's message when it is ours (it names its option), else the option and what it takes.</summary>
    private static string Reword(ParseError error)
    {
        var option = error.SymbolResult switch
        {
            OptionResult o => o.Option,
            ArgumentResult { Parent: OptionResult o } => o.Option,
            _ => null,
        };
        if (option is null) return OneLine(error.Message);
        if (error.Message.StartsWith(option.Name + " ", StringComparison.Ordinal)) return OneLine(error.Message);
        string? value = error.SymbolResult is { Tokens: [.., var last] } ? last.Value : null;
        return value is null ? $"{option.Name} takes {Takes(option)}" : $"{option.Name} takes {Takes(option)}, not \"{PathOption.Shown(value)}\"";
    }

    private static bool LooksLikeAnOption(string token) => token.StartsWith("--", StringComparison.Ordinal);

    private static Type? EnumType(Option option)
    {
        Type type = Nullable.GetUnderlyingType(option.ValueType) ?? option.ValueType;
        return type.IsEnum ? type : null;
    }

    // The parser takes "7" for an enum whose values stop at 2; only a name is a choice.
    private static bool IsName(Type type, string text) => Enum.GetNames(type).Any(n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase));

    private static string OneLine(string message) => string.Join(' ', message.Split(['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries)).Trim();
}
