namespace Stagebreak.Engine.Storage;

/// <summary>What went wrong, if anything, when the preference file was read at start.</summary>
public enum PreferenceLoadProblem
{
    None,

    /// <summary>Some values had the wrong type or size and were left out; the others were kept.</summary>
    ValuesDropped,

    /// <summary>The file could not be read at all (damaged, too big, not a preference file); every setting starts from its default.</summary>
    FileUnreadable,
}
