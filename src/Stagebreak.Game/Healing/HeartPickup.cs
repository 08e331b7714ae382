using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Healing;

/// <summary>
/// A heart on the floor: it bobs and turns where it fell, drifts to the character once it comes near, and heals a
/// share of the maximum health when touched. A character at full health leaves it lying for later; a heart not
/// taken blinks for its last seconds and goes.
/// </summary>
public sealed class HeartPickup : Component
{
    public const float DefaultHealShare = 0.2f;
    public const float Lifetime = 14f;
    public const float BlinkSeconds = 3f;

    /// <summary>Inside this distance the heart drifts to the character; inside <see cref="PickUpDistance"/> it is taken.</summary>
    public const float PullDistance = 2.5f;

    public const float PickUpDistance = 0.9f;

    private const float PullSpeed = 9f;
    private const float BobHeight = 0.15f;
    private const float TurnDegreesPerSecond = 90f;
    private const float PickUpVolume = 0.5f;

    public static readonly Rgba HeartColor = Palette.Red;
    public static readonly Template Template = new("Heart", Build);

    public float HealShare = DefaultHealShare;

    private float _age;
    private float _restHeight;
    private SceneObject? _look;

    public float Age => _age;

    protected override void Start()
    {
        _restHeight = Transform.Position.Y;
        _look = Owner.FindChild("Look");
    }

    protected override void Update()
    {
        float dt = Host.Clock.DeltaTime;
        _age += dt;
        if (_age >= Lifetime)
        {
            Owner.Destroy();
            return;
        }
        var position = Transform.Position;
        position.Y = _restHeight + BobHeight * MathF.Sin(_age * 4f);
        if (Player() is { } player && player.CurrentHealth < player.MaximumHealth)
        {
            var toPlayer = player.Transform.Position - position;
            toPlayer.Y = 0f;
            float distance = toPlayer.Length();
            if (distance < PickUpDistance)
            {
                Take(player);
                return;
            }
            if (distance < PullDistance) position += toPlayer / distance * Math.Min(distance, PullSpeed * dt);
        }
        Transform.Position = position;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _age * TurnDegreesPerSecond * MathF.PI / 180f);
        // Blinks faster as its time runs out, so the player sees it is about to go.
        if (_look is not null) _look.SetActive(_age < Lifetime - BlinkSeconds || MathF.Sin(_age * 18f) > 0f);
    }

    private void Take(Health player)
    {
        PlayerHeal.ByShare(player, HealShare);
        Host.Service<AudioOutput>().PlayOneShot(Style.PanelStyle.RewardSound, PickUpVolume);
        Owner.Destroy();
    }

    private Health? Player() => Host.FindWithTag(LevelGoalsManager.PlayerTag)?.GetComponent<Health>() is { IsDead: false } health ? health : null;

    /// <summary>Two balls over a turned cube make a heart that reads from the angled camera.</summary>
    private static SceneObject Build()
    {
        var heart = new SceneObject("Heart");
        heart.AddComponent<HeartPickup>();
        var look = heart.CreateChild("Look");
        look.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f);
        var body = look.CreateChild("Point");
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        MeshShape.Add(body, PrimitiveKind.Cube, new Vector3(0.42f, 0.42f, 0.22f), HeartColor).Emissive = true;
        MeshShape.Add(look, PrimitiveKind.Sphere, new Vector3(0.36f, 0.36f, 0.24f), HeartColor, new Vector3(-0.15f, 0.16f, 0f)).Emissive = true;
        MeshShape.Add(look, PrimitiveKind.Sphere, new Vector3(0.36f, 0.36f, 0.24f), HeartColor, new Vector3(0.15f, 0.16f, 0f)).Emissive = true;
        BlobShadow.Add(heart, 0.35f, 0.3f);
        return heart;
    }
}
