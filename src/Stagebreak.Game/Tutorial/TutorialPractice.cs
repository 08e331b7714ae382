using System.Globalization;
using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Shell;

namespace Stagebreak.Game.Tutorial;

/// <summary>
/// Runs the practice arena: once the player has walked a little (or downed a target) the shooting page
/// replaces the movement page; when every practice target is down the tutorial is marked finished, stored at
/// once, and after a short "well done" the stage run starts through the game manager.
/// </summary>
public sealed class TutorialPractice : Component
{
    public const int MovementPage = 0;
    public const int ShootingPage = 1;
    public const int DonePage = 2;
    public const string StartStageCall = "StartStage";

    public TutorialManager? TutorialManager;

    public GameManager? GameManager;

    public Transform? Player;

    public List<Health> Targets = new();

    public TextLabel? TargetCounter;

    /// <summary>World units the player walks before the shooting lesson starts.</summary>
    public float PracticeDistance = 3f;

    /// <summary>Seconds the "well done" page shows before the stage run starts.</summary>
    public float FinishDelay = 1.5f;

    private Vector3 _lastPosition;
    private float _walked;
    private int _down;

    public bool MovementLearned { get; private set; }

    public bool IsFinished { get; private set; }

    protected override void Start()
    {
        if (Player is not null) _lastPosition = Player.Position;
        foreach (var target in Targets) target.OnDeath += TargetDown;
        ShowCount();
        if (Targets.Count == 0) Log.Warning("The practice arena has no targets; the tutorial cannot be finished");
    }

    protected override void Update()
    {
        if (MovementLearned || Player is null) return;
        var position = Player.Position;
        _walked += new Vector2(position.X - _lastPosition.X, position.Z - _lastPosition.Z).Length();
        _lastPosition = position;
        if (_walked >= PracticeDistance) LearnMovement();
    }

    protected override void OnDestroy()
    {
        foreach (var target in Targets) target.OnDeath -= TargetDown;
    }

    private void LearnMovement()
    {
        if (MovementLearned) return;
        MovementLearned = true;
        TutorialManager?.CloseTutorial(MovementPage);
        if (!IsFinished) TutorialManager?.OpenTutorial(ShootingPage);
    }

    private void TargetDown()
    {
        _down++;
        ShowCount();
        LearnMovement();
        if (_down >= Targets.Count) Finish();
    }

    private void Finish()
    {
        if (IsFinished) return;
        IsFinished = true;
        TutorialManager?.CloseTutorial(MovementPage);
        TutorialManager?.CloseTutorial(ShootingPage);
        TutorialManager?.OpenTutorial(DonePage);
        // Stored and written at once: a player who closes the game now must not be sent back here.
        Host.Prefs.SetInt(GameManager.TutorialFinishedKey, 1);
        Host.Prefs.Flush();
        Log.Info("Tutorial finished");
        Invoke(StartStageCall, StartStage, FinishDelay);
    }

    private void StartStage()
    {
        if (GameManager is null)
        {
            Log.Error("The practice arena has no game manager; the stage run cannot start");
            return;
        }
        GameManager.StartNewGame();
    }

    private void ShowCount()
    {
        if (TargetCounter is null) return;
        TargetCounter.Text = "Targets down: " + _down.ToString(CultureInfo.InvariantCulture) + " / " + Targets.Count.ToString(CultureInfo.InvariantCulture);
    }
}
