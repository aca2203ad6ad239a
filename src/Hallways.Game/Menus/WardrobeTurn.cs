using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Game.Menus;

/// <summary>
/// Turns the wardrobe's model so the page's choice shows: facing the camera on the dress page, turned to show the
/// side and back of her head on the hair page (a ponytail or a braid is not seen from the front). She turns at a
/// steady rate, so the change reads as her turning, not as a cut.
/// </summary>
public sealed class WardrobeTurn : Behaviour
{
    /// <summary>Her turn on the hair page, in degrees about the vertical.</summary>
    public float hairPageYaw = -70f;

    /// <summary>Degrees a second.</summary>
    public float turnSpeed = 240f;

    private CharacterSelection? _selection;

    /// <summary>The turn she is at now, in degrees.</summary>
    public float Yaw { get; private set; }

    protected override void Awake() => _selection = GetComponent<CharacterSelection>();

    protected override void Update()
    {
        var spawn = _selection?.playerSpawnPoint;
        if (spawn == null || !spawn.IsAlive)
        {
            return;
        }

        var target = _selection!._currentShopTypeIndex == ShopsInventory.HairPage ? hairPageYaw : 0f;
        if (MathF.Abs(target - Yaw) < 1e-3f)
        {
            return;
        }

        var step = turnSpeed * Time.UnscaledDeltaTime;
        Yaw = MathF.Abs(target - Yaw) <= step ? target : Yaw + (MathF.Sign(target - Yaw) * step);
        spawn.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * Mathf.Deg2Rad);
    }

    /// <summary>Leaving the wardrobe: she faces the camera again next time.</summary>
    protected override void OnDisable()
    {
        Yaw = 0f;
        if (_selection?.playerSpawnPoint is { IsAlive: true } spawn)
        {
            spawn.LocalRotation = Quaternion.Identity;
        }
    }
}
