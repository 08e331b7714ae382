using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Reports;

/// <summary>
/// "Report a problem": packs this run's recording, the log, the save, the ledger, the preferences and a line
/// about the system into one archive in the data folder, and says under the button where it is. Nothing is sent.
/// </summary>
public sealed class ReportProblemButton : Component
{
    public TextLabel? WhereText;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Report);

    public void Report()
    {
        string message;
        try
        {
            string path = ReportArchive.Write(Host, Host.Time.GetUtcNow());
            message = "Saved to " + path + " (nothing was sent anywhere)";
        }
        catch (IOException e)
        {
            Log.Error("The problem report could not be written: " + e.Message);
            message = "The report could not be written: " + e.Message;
        }
        if (WhereText is not null)
        {
            WhereText.Text = message;
            WhereText.Owner.SetActive(true);
        }
    }
}
