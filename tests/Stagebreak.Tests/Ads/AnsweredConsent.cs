using Stagebreak.Engine.Services;
using Stagebreak.Engine.Storage;

namespace Stagebreak.Tests.Ads;

/// <summary>
/// A consent answer stored as a returning player has it (personalised clips allowed), so a test about another
/// part of the menu is not stopped by the consent card a first start shows.
/// </summary>
internal static class AnsweredConsent
{
    public static void Store(PreferenceStore prefs)
    {
        prefs.SetInt(ConsentInformation.AnswerKey, 1);
        prefs.SetInt(ConsentInformation.StatusKey, (int)ConsentStatus.Obtained);
        prefs.Flush();
    }

    /// <summary>Writes the answer into a data folder's preference file before the program starts.</summary>
    public static void StoreIn(string dataFolder) => Store(new PreferenceStore(dataFolder));
}
