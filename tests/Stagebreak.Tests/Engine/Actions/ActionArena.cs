using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Tests.Engine.Actions;

/// <summary>A running host with one empty scene to put characters in.</summary>
internal sealed class ActionArena : IDisposable
{
    public ActionArena()
    {
        Host = new GameHost();
        Host.Scenes.Register("Arena", _ => { });
        Host.Start("Arena");
        Scene = Host.Scenes.ActiveScene!;
    }

    public GameHost Host { get; }

    public Scene Scene { get; }

    public SceneObject Add(string name, Vector3 position)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        return obj;
    }

    public Health AddCharacter(string name, Vector3 position, Faction faction, float health = 10f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var component = obj.AddComponent(new Health { MaximumHealth = health, InitialHealth = health, Faction = faction });
        Scene.Add(obj);
        return component;
    }

    public void Dispose() => Host.Dispose();
}
