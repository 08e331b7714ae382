using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;
using Stagebreak.Engine.Tweening;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Upgrades;

/// <summary>
/// One reel of the slot machine: a column of one element per catalogue entry inside <see cref="reelContainer"/>.
/// Each spin step moves every element down by one <see cref="elementHeight"/> and wraps the bottom one above the
/// top one. After a stop request the reel comes to rest once the chosen element is back at the list position it
/// held when the request came, one full turn later, and then settles the chosen element into the window.
/// </summary>
public sealed class SlotReel : Component
{
    /// <summary>Seconds between coming to rest and the settling move.</summary>
    public const float RestPause = 0.1f;

    /// <summary>Seconds the settling move takes.</summary>
    public const float SettleDuration = 0.4f;

    /// <summary>The catalogue shown on this reel.</summary>
    public UpgradeData? upgrades;

    /// <summary>One reel element: a <see cref="SlotElement"/> with a <see cref="RectTransform"/>.</summary>
    public Template? slotElementTemplate;

    /// <summary>The elements in catalogue order: position i holds the element of upgrade id i.</summary>
    public List<RectTransform> initialElements = new();

    /// <summary>The elements in their current reel order, bottom first.</summary>
    public List<RectTransform> elements = new();

    /// <summary>The vertical distance between neighbouring elements, in canvas units.</summary>
    public float elementHeight = 700f;

    /// <summary>The seconds one spin step takes.</summary>
    public float spinSpeed = 0.2f;

    /// <summary>The parent of the elements; its origin is the middle of the reel's window.</summary>
    public RectTransform? reelContainer;

    public bool isSpinning;

    public bool shouldStop;

    /// <summary>The list position at which the chosen element must come to rest.</summary>
    public int stopIndex = -1;

    /// <summary>The element chosen for this spin.</summary>
    public SceneObject? selectedElement;

    public SlotMachine? slotMachine;

    /// <summary>The row of the column that stands in the window when a spin starts; -1 for the middle one.</summary>
    public int WindowRow = -1;

    private WaitSeconds? _restPause;

    /// <summary>Builds the reel's elements for a new spin, in one column with the <see cref="WindowRow"/> element in the window.</summary>
    public void Init(SlotMachine machine)
    {
        slotMachine = machine;
        InitElements();
    }

    public void StartSpin()
    {
        if (isSpinning) return;
        isSpinning = true;
        shouldStop = false;
        StartRoutine(Spin(), "Spin");
    }

    /// <summary>Asks the reel to come to rest on the element of upgrade id <paramref name="index"/>.</summary>
    public void StopAtElement(int index)
    {
        if (index < 0 || index >= initialElements.Count)
        {
            Log.Warning("StopAtElement: the reel " + Owner.Path + " has no element for upgrade id " + index + " (it has " + initialElements.Count + ")");
            return;
        }
        var element = initialElements[index];
        int position = elements.IndexOf(element);
        Log.Info("StopAtElement Name > " + element.Owner.Name + " (" + nameof(RectTransform) + ")");
        Log.Info("StopAtElement > " + position);
        if (!isSpinning) return;
        shouldStop = true;
        stopIndex = position;
        selectedElement = element.Owner;
    }

    /// <summary>Asks the reel to come to rest on an element at a random list position.</summary>
    public void StopAtRandomElement()
    {
        Log.Info("StopAtRandomElement");
        if (!isSpinning || elements.Count == 0) return;
        shouldStop = true;
        stopIndex = Host.Random.Range(0, elements.Count);
        Log.Info("stopIndex = " + stopIndex);
        selectedElement = elements[stopIndex].Owner;
    }

    /// <summary>A hidden reel does no work: its routine has ended, so it no longer counts as spinning.</summary>
    protected override void OnDisable()
    {
        isSpinning = false;
        shouldStop = false;
    }

    private void InitElements()
    {
        if (upgrades is null || slotElementTemplate is null || reelContainer is null)
            throw new InvalidOperationException("The reel " + Owner.Path + " needs its upgrades, element template and container before it spins.");
        // Elements of an earlier spin make way for the new ones.
        foreach (var old in elements) old.Owner.Destroy();
        Host.System<TweenRunner>().KillTweensOf(reelContainer.Owner);
        reelContainer.AnchoredPosition = reelContainer.AnchoredPosition with { Y = 0f };
        selectedElement = null;
        stopIndex = -1;

        elements = new List<RectTransform>();
        var catalogue = upgrades.upgradeDetails;
        for (int i = 0; i < catalogue.Count; i++)
        {
            var created = slotElementTemplate.Build();
            created.Name = slotElementTemplate.Name + " " + i;
            reelContainer.Owner.Scene!.Add(created, reelContainer.Owner);
            var element = created.GetComponent<SlotElement>()
                ?? throw new InvalidOperationException("The element template " + slotElementTemplate.Name + " has no SlotElement.");
            element.upgradeIndex = i;
            element.Init(catalogue[i]);
            elements.Add(created.GetComponent<RectTransform>()
                ?? throw new InvalidOperationException("The element template " + slotElementTemplate.Name + " has no RectTransform."));
        }
        initialElements = new List<RectTransform>(elements);
        PlaceInColumn();
    }

    /// <summary>
    /// Stands the elements in one column, bottom first, <see cref="elementHeight"/> apart, with the
    /// <see cref="WindowRow"/> element in the window (its bottom half an element below the container's origin).
    /// </summary>
    private void PlaceInColumn()
    {
        int inWindow = WindowRow >= 0 && WindowRow < elements.Count ? WindowRow : elements.Count / 2;
        for (int row = 0; row < elements.Count; row++)
        {
            var element = elements[row];
            element.AnchoredPosition = element.AnchoredPosition with { Y = (row - inWindow - 0.5f) * elementHeight };
        }
    }

    private IEnumerator<Wait?> Spin()
    {
        while (isSpinning && elements.Count > 0)
        {
            Tween? first = null;
            foreach (var element in elements)
            {
                var step = element.TweenAnchoredPositionY(element.AnchoredPosition.Y - elementHeight, spinSpeed).SetEase(Ease.Linear);
                first ??= step;
            }
            yield return first!.Completion;
            WrapBottomElement();
            if (shouldStop && stopIndex < elements.Count && elements[stopIndex].Owner == selectedElement)
            {
                isSpinning = false;
                yield return _restPause ??= Wait.Seconds(RestPause);
                Settle();
                yield break;
            }
        }
        isSpinning = false;
    }

    /// <summary>The bottom element goes above the top one.</summary>
    private void WrapBottomElement()
    {
        var bottom = elements[0];
        elements.RemoveAt(0);
        bottom.AnchoredPosition = bottom.AnchoredPosition with { Y = elements.Count > 0 ? elements[^1].AnchoredPosition.Y + elementHeight : bottom.AnchoredPosition.Y };
        elements.Add(bottom);
    }

    /// <summary>Offers the chosen element and brings it to rest half an element below the container's origin.</summary>
    private void Settle()
    {
        var chosen = selectedElement!;
        if (slotMachine is not null) chosen.GetComponent<SlotElement>()?.MarkSelectable(slotMachine);
        slotMachine?.OnReelRested();
        var rect = chosen.GetComponent<RectTransform>()!;
        reelContainer!.TweenAnchoredPositionY(-0.5f * elementHeight - rect.AnchoredPosition.Y, SettleDuration).SetEase(Ease.OutCubic)
            .OnComplete(() => Log.Info(Owner.Name + " rests on " + chosen.GetComponent<SlotElement>()?.upgradeDetails?.name));
    }
}
