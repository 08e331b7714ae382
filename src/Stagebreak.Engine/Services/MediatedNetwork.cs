namespace Stagebreak.Engine.Services;

/// <summary>
/// A partner network whose clips the bonus clip network may pass on. It records the consent settings the game
/// hands it, so the privacy screen can show them: the first partner takes a consent flag with its message
/// version and a privacy opt-in, the second takes key and flag pairs.
/// </summary>
public sealed class MediatedNetwork(string name)
{
    private readonly Dictionary<string, bool> _metaData = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    /// <summary>The consent flag, or null while none was given.</summary>
    public bool? HasUserConsent { get; private set; }

    public string? ConsentVersion { get; private set; }

    public bool? PrivacyOptIn { get; private set; }

    public IReadOnlyDictionary<string, bool> MetaData => _metaData;

    public void SetHasUserConsent(bool consent, string version)
    {
        HasUserConsent = consent;
        ConsentVersion = version;
    }

    public void SetPrivacyOptIn(bool optIn) => PrivacyOptIn = optIn;

    public void SetMetaData(string key, bool value) => _metaData[key] = value;

    /// <summary>The flag stored under a key, or null.</summary>
    public bool? MetaDataValue(string key) => _metaData.TryGetValue(key, out bool value) ? value : null;
}
