/*
 * Checks how the manager pairs catalogue entries with screen elements by position. Start registers
 * a scene that builds the elements and a manager, runs it for one step, and hands back what the
 * scene made. Element gives each row placeholder content and hides it, so Shows can tell a filled
 * row from an untouched one. Each test then compares rows, the log or a button.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Achievements;

namespace Stagebreak.Tests.Achievements;

/// <summary>The achievements list filled from a catalogue, on small hand-built screens.</summary>
public sealed class AchievementManagerTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The index is part of the id, name, sprite and description, so an entry shown at the wrong
    /// position is noticed.
    /// </summary>
    private static AchievementDetails Entry(int i) => new()
    {
        Id = "a" + i,
        name = "Name " + i,
        sprite = "icon_" + i,
        Description = "Goal " + i,
        Counter = AchievementCounter.GamesPlayed,
        Goal = 1,
        Coins = 10,
    };

    /// <summary>A screen of <paramref name="slots"/> elements (null where the mask is false) for a catalogue of <paramref name="entries"/>.</summary>
    private (SceneObject?[] Elements, AchievementManager Manager) Start(int entries, bool[] slots)
    {
        // Both locals are filled inside the scene callback, which has run by the time the method
        // returns; hence the null-forgiving return.
        SceneObject?[] elements = [];
        AchievementManager? manager = null;
        _host.Scenes.Register("List", scene =>
        {
            var canvas = Canvas.Create(scene, "Canvas").Owner;
            // A false in the mask leaves a null at that index instead of shortening the array, so
            // later elements keep their positions.
            elements = slots.Select((present, i) => present ? Element(canvas, i) : null).ToArray();
            manager = scene.CreateObject("Manager").AddComponent<AchievementManager>();
            // The catalogue and the elements are both set while the scene is built, before the
            // step in which the list is filled.
            manager.achObjects = new AchievementData { achievements = Enumerable.Range(0, entries).Select(Entry).ToArray() };
            manager.achUIElements = elements;
        });
        _host.Start("List");
        _host.Step();
        return (elements, manager!);
    }

    private static SceneObject Element(SceneObject canvas, int i)
    {
        var row = RectTransform.Create(canvas, "Row " + i, UiAnchor.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100f, 100f)).Owner;
        var element = row.AddComponent<AchievementElement>();
        element.icon = row.AddComponent<Image>();
        element.icon.Picture = "scene_icon";
        element.detailsText = TextLabel.Create(row, "Text", "scene text", 20f);
        element.achButton = row.AddComponent<Button>();
        // Starts hidden, so a row that turns out active must have been shown by the manager.
        row.SetActive(false);
        return row;
    }

    private static (string? Picture, string Text, bool Shown) Shows(SceneObject element)
    {
        var e = element.GetComponent<AchievementElement>()!;
        return (e.icon!.Picture, e.detailsText!.Text, element.ActiveSelf);
    }

    [Fact]
    public void EachEntryShowsOnTheElementAtItsPositionInCatalogueOrder()
    {
        var (elements, _) = Start(3, [true, true, true]);
        Assert.Equal([("icon_0", "Name 0", true), ("icon_1", "Name 1", true), ("icon_2", "Name 2", true)], elements.Select(e => Shows(e!)));
    }

    [Fact]
    public void AnEmptyPositionSkipsItsEntryAndLeavesTheOthersInPlace()
    {
        // Entry 1 has no element. Entry 2 must still land on element 2 and not move up into the
        // gap.
        var (elements, _) = Start(3, [true, false, true]);
        Assert.Null(elements[1]);
        Assert.Equal(("icon_0", "Name 0", true), Shows(elements[0]!));
        Assert.Equal(("icon_2", "Name 2", true), Shows(elements[2]!));
    }

    [Fact]
    public void ElementsBeyondTheCatalogueStayAsTheSceneMadeThem()
    {
        var (elements, _) = Start(2, [true, true, true, true]);
        // With two entries, indexes 2 and 3 have nothing to show and must keep the placeholder
        // picture and text and stay hidden.
        Assert.Equal(("scene_icon", "scene text", false), Shows(elements[2]!));
        Assert.Equal(("scene_icon", "scene text", false), Shows(elements[3]!));
    }

    [Fact]
    public void ACatalogueLongerThanTheListShowsWhatFitsAndSaysSo()
    {
        var (elements, _) = Start(4, [true, true]);
        Assert.Equal("Name 1", Shows(elements[1]!).Text);
        // Entries 2 and 3 have no place. The start must get through this without an exception and
        // leave a log line with both counts.
        Assert.Contains(_host.Memory.Lines, l => l.Contains("has 2 places for 4 achievements", StringComparison.Ordinal));
    }

    [Fact]
    public void SetAchStatusMakesTheButtonClickableAndNot()
    {
        var (elements, _) = Start(1, [true]);
        var element = elements[0]!.GetComponent<AchievementElement>()!;
        // Set both ways in turn, so the button's initial state alone cannot satisfy the test.
        element.SetAchStatus(true);
        Assert.True(element.achButton!.Interactable);
        element.SetAchStatus(false);
        Assert.False(element.achButton.Interactable);
    }
}
