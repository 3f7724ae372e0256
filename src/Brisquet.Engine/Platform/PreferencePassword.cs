using System.Security.Cryptography;
using System.Text;

namespace Brisquet.Engine;

/// <summary>Checks a caller's password against the store's without keeping the password itself.</summary>
internal sealed class PreferencePassword
{
    private readonly byte[] digest;
    private readonly Log log;
    private bool mismatchLogged;

    public PreferencePassword(string password, Log log)
    {
        digest = SHA256.HashData(Encoding.UTF8.GetBytes(password));
        this.log = log;
    }

    /// <summary>True when the password is the store's; otherwise one log line (per store) and false.</summary>
    public bool Accepts(string password)
    {
        if (CryptographicOperations.FixedTimeEquals(digest, SHA256.HashData(Encoding.UTF8.GetBytes(password))))
        {
            return true;
        }
        if (!mismatchLogged)
        {
            mismatchLogged = true;
            log.Warning("preferences: a call with a password other than the store's was refused");
        }
        return false;
    }
}
