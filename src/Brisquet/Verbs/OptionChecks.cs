using System.CommandLine;
using System.CommandLine.Parsing;

namespace Brisquet;

/// <summary>Checks shared by the verbs' options; each adds one one-line error when it fails.</summary>
public static class OptionChecks
{
    /// <summary>The option's whole number must be <paramref name="min"/> or more.</summary>
    public static Option<int> AtLeast(this Option<int> option, int min)
    {
        option.Validators.Add(r =>
        {
            if (TryValue(r, out int v) && v < min)
            {
                r.AddError($"{option.Name} must be {min} or more");
            }
        });
        return option;
    }

    /// <summary>The option's value must be a path, not empty and not another option.</summary>
    public static Option<string?> IsPath(this Option<string?> option)
    {
        option.Validators.Add(r =>
        {
            if (TryValue(r, out string? path) && (path is not { Length: > 0 } || path.StartsWith('-')))
            {
                r.AddError($"{option.Name} needs a file path");
            }
        });
        return option;
    }

    /// <summary>The value of an option, or false when it is missing or malformed (its own error is reported).</summary>
    public static bool TryValue<T>(OptionResult r, out T value)
    {
        value = default!;
        try
        {
            value = r.GetValueOrDefault<T>();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
