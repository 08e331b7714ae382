namespace Stagebreak.Engine.Scenes;

/// <summary>The per-frame steps a component type has work in.</summary>
[Flags]
internal enum FrameWork
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
}
