using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;

namespace NitroStreet.Engine.Platform;

/// <summary>
/// Keeps prefs in "secure.dat", encrypted and authenticated with AES-GCM under a random
/// per-install key stored beside it in "install.key". Edits to the file are detected, not trusted.
/// </summary>
/// <remarks>
/// Layout: "NSP1", version byte, 12-byte nonce, 16-byte tag, then the ciphertext of the UTF-8 JSON.
/// </remarks>
public sealed class SecurePrefsFile : IPrefsPersistence, IProfileFileStatus
{
    /// <summary>The data file's name inside the profile folder.</summary>
    internal const string FileName = "secure.dat";

    /// <summary>The key file's name inside the profile folder.</summary>
    internal const string KeyFileName = "install.key";

    internal const int KeySize = 32;
    internal const int HeaderSize = 5;
    internal const int NonceSize = 12;
    internal const int TagSize = 16;
    internal const byte Version = 1;

    // Binding the header and store name means a file cannot be passed off as another format or store.
    private static readonly byte[] _associatedData = [.. "NSP1"u8, Version, .. "secure"u8];

    private readonly ProfileFile _file;
    private readonly string _keyPath;
    private byte[]? _key;

    /// <summary>Uses "secure.dat" and "install.key" in <paramref name="folder"/>; both are created on the first save.</summary>
    /// <param name="folder">The profile folder.</param>
    /// <param name="report">Receives one line per problem, for the log.</param>
    public SecurePrefsFile(string folder, Action<string>? report)
    {
        _file = new ProfileFile(folder, FileName, report) { BeforeFreshStart = KeepKeyAside };
        _keyPath = Path.Combine(folder, KeyFileName);
    }

    private static ReadOnlySpan<byte> Magic => "NSP1"u8;

    ProfileFile IProfileFileStatus.File => _file;

    private IDictionary<string, PrefValue>? _readAhead;

    /// <summary>Reads the store before the game starts (the window needs the stored quality before it opens);
    /// the next <see cref="Load"/> returns this read, so a damaged file is still set aside and reported once.</summary>
    public IDictionary<string, PrefValue> ReadAhead() => _readAhead = _file.Load(Decode);

    /// <inheritdoc/>
    public IDictionary<string, PrefValue> Load()
    {
        if (_readAhead is { } read)
        {
            _readAhead = null;
            return read;
        }
        return _file.Load(Decode);
    }

    /// <inheritdoc/>
    public void Save(IReadOnlyDictionary<string, PrefValue> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        _file.PrepareFolder();
        byte[] key = EnsureKey();

        byte[] plain = PrefsJson.Serialize(values);
        byte[] blob = new byte[HeaderSize + NonceSize + TagSize + plain.Length];
        Magic.CopyTo(blob);
        blob[Magic.Length] = Version;
        var nonce = blob.AsSpan(HeaderSize, NonceSize);
        var tag = blob.AsSpan(HeaderSize + NonceSize, TagSize);
        var cipher = blob.AsSpan(HeaderSize + NonceSize + TagSize);

        // GCM loses all protection if a nonce repeats under one key, so every save draws a new one.
        RandomNumberGenerator.Fill(nonce);
        using (var aes = new AesGcm(key, TagSize))
        {
            aes.Encrypt(nonce, plain, cipher, tag, _associatedData);
        }

        _file.Replace(blob, ownerOnly: true);
    }

    private DecodeResult Decode(byte[] bytes, out Dictionary<string, PrefValue>? values, out string reason)
    {
        values = null;
        if (bytes.Length < HeaderSize + NonceSize + TagSize || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            reason = "not a Nitro Street save file";
            return DecodeResult.Damaged;
        }

        if (bytes[Magic.Length] != Version)
        {
            reason = $"unknown format version {bytes[Magic.Length]}";
            return DecodeResult.Damaged;
        }

        if (TryReadKey(out byte[]? key, out reason) is var keyState && key is null)
        {
            return keyState;
        }

        byte[] plain = new byte[bytes.Length - HeaderSize - NonceSize - TagSize];
        try
        {
            using var aes = new AesGcm(key, TagSize);
            aes.Decrypt(
                bytes.AsSpan(HeaderSize, NonceSize),
                bytes.AsSpan(HeaderSize + NonceSize + TagSize),
                bytes.AsSpan(HeaderSize + NonceSize, TagSize),
                plain,
                _associatedData);
        }
        catch (CryptographicException)
        {
            reason = "tampered or corrupt";
            return DecodeResult.Damaged;
        }

        if (!PrefsJson.TryParse(plain, out values, out string jsonReason))
        {
            reason = $"tampered or corrupt: {jsonReason}";
            return DecodeResult.Damaged;
        }

        // Only a key that opened the data is worth keeping; a wrong one must not encrypt the next save.
        _key = key;
        return DecodeResult.Ok;
    }

    private DecodeResult TryReadKey([NotNullWhen(true)] out byte[]? key, out string reason)
    {
        key = null;
        try
        {
            byte[] bytes = File.ReadAllBytes(_keyPath);
            if (bytes.Length != KeySize)
            {
                reason = $"{KeyFileName} is damaged";
                return DecodeResult.Damaged;
            }

            key = bytes;
            reason = "";
            return DecodeResult.Ok;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            reason = $"{KeyFileName} is missing";
            return DecodeResult.Damaged;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = $"{KeyFileName} could not be read: {ex.Message}";
            return DecodeResult.Unreadable;
        }
    }

    // The data it belonged to is set aside, so the key goes with it rather than being replaced.
    private string? KeepKeyAside(string stamp)
    {
        if (!File.Exists(_keyPath))
        {
            return null;
        }

        return $"its key as {KeptAside.Move(_file.Folder, KeyFileName, stamp)}";
    }

    private byte[] EnsureKey()
    {
        if (_key is not null && File.Exists(_keyPath))
        {
            return _key;
        }

        if (_key is null && File.Exists(_keyPath))
        {
            // Throws if unreadable: better no save than replacing a key we could not look at.
            byte[] existing = File.ReadAllBytes(_keyPath);
            if (existing.Length == KeySize)
            {
                return _key = existing;
            }

            // A damaged key is never overwritten: it may be the only way back to a kept-aside store.
            KeptAside.Move(_file.Folder, KeyFileName, KeptAside.NewStamp());
        }

        // Missing (or deleted while running): write the key before any data that needs it.
        _key ??= RandomNumberGenerator.GetBytes(KeySize);
        AtomicFile.Write(_keyPath, _key, ownerOnly: true);
        return _key;
    }
}
