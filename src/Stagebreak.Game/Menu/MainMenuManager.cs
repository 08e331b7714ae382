using System.Globalization;
using System.Numerics;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Shell;
using Stagebreak.Game.Stages;

namespace Stagebreak.Game.Menu;

/// <summary>
/// The main menu: names the next stage and, once the progress is loaded, lists every stage of the catalogue,
/// locking those beyond the furthest one reached. Its new-game entry plays the furthest stage.
/// </summary>
public sealed class MainMenuManager : Component
{
    public StagesAnd0LevelsData? stagesData;

    public PlayerStats? playerStats;

    public SceneObject? levelSelectionPanel;

    public TextLabel? nextStageText;

    private bool initialized;

    /// <summary>One stage row: a <see cref="StageSelectionElement"/>, a text label and a button.</summary>
    public Template? stageElementTemplate;

    public Transform? stageElementParent;

    public GameManager? gameManager;

    protected override void Update()
    {
        if (initialized || playerStats is not { isDataLoaded: true }) return;
        BuildMenu(playerStats._playerData);
        initialized = true;
    }

    /// <summary>Plays the furthest stage reached from its first level.</summary>
    public void StartNewGame()
    {
        if (PlayerStats.Instance is not { IsDestroyed: false } stats)
        {
            Log.Error("The main menu needs the scene's player stats to start a game");
            return;
        }
        stats._playerData.currentTempStage = -1;
        stats.SaveData();
        gameManager?.StartNewGame();
    }

    public void OpenStageSelection() => levelSelectionPanel?.SetActive(true);

    public void CloseStageSelection() => levelSelectionPanel?.SetActive(false);

    private void BuildMenu(PlayerData record)
    {
        var stages = stagesData?.stages;
        if (stages is null || stages.Count == 0)
        {
            Log.Error("The main menu has no stages to show");
            return;
        }
        // A stage beyond the catalogue shows the last one; a damaged negative value shows the first.
        int shown = Math.Clamp(record.currentStage, 0, stages.Count - 1);
        if (nextStageText is not null) nextStageText.Text = (shown + 1).ToString(CultureInfo.InvariantCulture) + ". " + stages[shown].stageName;
        if (stageElementTemplate is null || stageElementParent is null) return;
        for (int i = 0; i < stages.Count; i++)
        {
            var row = stageElementTemplate.Instantiate(stageElementParent.Owner, stageElementParent.Position, Quaternion.Identity);
            row.Name = "Stage " + (i + 1).ToString(CultureInfo.InvariantCulture);
            // The list is usually built while its panel is hidden, so hidden parts of the row count too.
            if (row.GetComponentInChildren<TextLabel>(includeInactive: true) is { } label) label.Text = stages[i].stageName;
            row.GetComponentInChildren<StageSelectionElement>(includeInactive: true)?.Init(i, gameManager);
            if (i <= shown) continue;
            if (row.GetComponentInChildren<StageSelectionElement>(includeInactive: true) is { } element)
                element.Lock("Clear " + stages[i - 1].stageName + " to open " + stages[i].stageName);
            else if (row.GetComponentInChildren<Button>(includeInactive: true) is { } button) button.Interactable = false;
        }
        // A hidden list lays itself out only once shown; placing the rows now keeps them in place on its first frame.
        stageElementParent.Owner.GetComponent<VerticalListLayout>()?.Rebuild();
    }
}
