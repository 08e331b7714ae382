/*
 * Selects the callback SceneWorld.Call runs; AppPause and AppResume share OnAppPause.
 */
namespace Stagebreak.Engine.Scenes;

internal enum LifecycleStep
{
    Awake,
    OnEnable,
    OnDisable,
    Start,
    Update,
    LateUpdate,
    OnDestroy,
    AppPause,
    AppResume,
}
