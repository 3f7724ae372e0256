namespace Brisquet.Engine;

/// <summary>
/// An address handed through the phone bridge. Like the phone's own parser it never fails: any text is
/// kept as it is, and <see cref="scheme"/> is empty when the text has none.
/// </summary>
public sealed class BridgeUri
{
    private BridgeUri(string text) => this.text = text;

    public string text { get; }

    /// <summary>The scheme in lower case ("https", "market", "file"), or "" when there is none.</summary>
    public string scheme
    {
        get
        {
            int colon = text.IndexOf(':');
            if (colon <= 0)
            {
                return "";
            }
            for (int i = 0; i < colon; i++)
            {
                char c = text[i];
                bool ok = char.IsAsciiLetter(c) || (i > 0 && (char.IsAsciiDigit(c) || c is '+' or '-' or '.'));
                if (!ok)
                {
                    return "";
                }
            }
            return text[..colon].ToLowerInvariant();
        }
    }

    internal static BridgeUri Parse(string text) => new(text);

    /// <summary>A file address ("file:///...") for the file's absolute path.</summary>
    internal static BridgeUri FromFile(BridgeFile file) => new(new Uri(file.getAbsolutePath()).AbsoluteUri);

    public override string ToString() => text;
}
