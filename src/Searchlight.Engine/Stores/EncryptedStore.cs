using System.Security.Cryptography;
using Searchlight.Engine.Diagnostics;

namespace Searchlight.Engine.Stores;

/// <summary>
/// The profile's key-value store: int, string and bool values, kept in one file encrypted as a whole with
/// AES-256-GCM under a random key from a separate owner-only key file. Saves are crash-safe and keep the
/// previous generation; a damaged file is recovered from it and reported, never silently emptied.
/// Thread-confined: use it from the game thread only.
/// </summary>
public sealed class EncryptedStore : KeyValueStore
{
    /// <summary>Default base name of the files ("profile.dat", "profile.key").</summary>
    public const string DefaultName = "profile";

    private const string Category = "Stores";
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const byte FormatVersion = 1;

    // "SLPF" then the version byte; authenticated with the payload so that any other file is refused.
    private static readonly byte[] Header = [(byte)'S', (byte)'L', (byte)'P', (byte)'F', FormatVersion];

    private readonly byte[] key;
    private bool keyPersisted;

    /// <summary>Opens (or starts) the store "<paramref name="name"/>.dat" in <paramref name="directory"/>; never throws for bad files.</summary>
    public EncryptedStore(string directory, string name = DefaultName)
        : base(Path.Combine(Path.GetFullPath(directory ?? throw new ArgumentNullException(nameof(directory))), Name(name) + ".dat"))
    {
        KeyFilePath = Path.Combine(Path.GetFullPath(directory), name + ".key");

        var hadData = File.AnyExists;
        key = StoreKeyFile.LoadOrCreate(KeyFilePath, hadData, KeptAside, out keyPersisted, out var keyOutcome);
        KeyOutcome = keyOutcome;
        if (keyOutcome == StoreKeyOutcome.Unreadable)
        {
            // Reading the data with a throw-away key would mark it damaged and rename it aside: leave it be.
            OpenUnread(hadData ? StoreLoadOutcome.Locked : StoreLoadOutcome.Fresh);
            return;
        }
        if (keyOutcome is StoreKeyOutcome.MissingReplaced or StoreKeyOutcome.DamagedReplaced && hadData)
        {
            Log.Error(Category, "Store key file is missing or damaged; the existing profile cannot be read and is kept aside",
                ("path", File.MainPath), ("keyPath", KeyFilePath));
        }
        Open(Decode);
    }

    private static string Name(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        return name;
    }

    /// <summary>Full path of the key file.</summary>
    public string KeyFilePath { get; }

    /// <summary>What was found of the key file at open.</summary>
    public StoreKeyOutcome KeyOutcome { get; }

    /// <summary>Why the last save failed, or null when it succeeded (or none was tried).</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>Raised on the saving thread each time a save is refused, with the reason.</summary>
    public event Action<string>? SaveRefused;

    /// <summary>The bool under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public bool GetBool(string key, bool defaultValue = false) =>
        TryGet(key, StoreValueKind.Bool, out var value) ? value.Bool : defaultValue;

    /// <summary>Stores a bool (replacing a value of any type).</summary>
    public void SetBool(string key, bool value) => Set(key, StoreValue.OfBool(value));

    /// <summary>
    /// Writes the changes to disk; false (logged, and <see cref="SaveRefused"/> raised) when the disk refused, in
    /// which case the old file is intact, the changes stay pending and a later save retries.
    /// </summary>
    public bool Save()
    {
        if (!HasUnsavedChanges) return true;
        var error = TrySave();
        // A refused write is tried once more at once: a passing fault (a sharing violation, an interrupted call)
        // should not reach the player.
        if (error is not null && KeyOutcome != StoreKeyOutcome.Unreadable) error = TrySave();
        LastSaveError = error;
        if (error is null) return true;
        SaveRefused?.Invoke(error);
        return false;
    }

    private string? TrySave()
    {
        if (KeyOutcome == StoreKeyOutcome.Unreadable) return "the key file " + KeyFilePath + " cannot be read";
        if (!keyPersisted)
        {
            // Data saved under a key that is not on disk could never be read again.
            keyPersisted = StoreKeyFile.TryPersist(KeyFilePath, key);
            if (!keyPersisted) return "the key file " + KeyFilePath + " cannot be written";
        }
        byte[] content;
        try
        {
            content = Encrypt(StoreJson.Write(Values, indented: false));
        }
        catch (CryptographicException ex)
        {
            Log.Error(Category, "Store encryption failed", ("path", FilePath), ("error", ex.Message));
            return ex.Message;
        }
        return WriteOut(content, out var error) ? null : error;
    }

    private byte[] Encrypt(byte[] plaintext)
    {
        // Layout: header | nonce | tag | ciphertext. A fresh random nonce for every write.
        var output = new byte[Header.Length + NonceSize + TagSize + plaintext.Length];
        Header.CopyTo(output, 0);
        var nonce = output.AsSpan(Header.Length, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using (var aes = new AesGcm(key, TagSize))
        {
            aes.Encrypt(nonce, plaintext, output.AsSpan(Header.Length + NonceSize + TagSize), output.AsSpan(Header.Length + NonceSize, TagSize), Header);
        }
        CryptographicOperations.ZeroMemory(plaintext);
        return output;
    }

    private Dictionary<string, StoreValue>? Decode(byte[] content)
    {
        if (content.Length < Header.Length + NonceSize + TagSize) return null;
        if (!content.AsSpan(0, Header.Length).SequenceEqual(Header)) return null;
        var plaintext = new byte[content.Length - Header.Length - NonceSize - TagSize];
        try
        {
            using var aes = new AesGcm(key, TagSize);
            aes.Decrypt(
                content.AsSpan(Header.Length, NonceSize),
                content.AsSpan(Header.Length + NonceSize + TagSize),
                content.AsSpan(Header.Length + NonceSize, TagSize),
                plaintext,
                Header);
        }
        catch (CryptographicException)
        {
            // Tag mismatch: truncated, altered, or written under another key.
            return null;
        }
        try
        {
            return StoreJson.Read(plaintext, strict: true, out _);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plaintext);
        }
    }
}
