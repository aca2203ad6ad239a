using System.Numerics;
using Hallways.Engine.Core;

namespace Hallways.Game.Menus;

/// <summary>The little burst over the head when the wardrobe puts on a new hair style: it swells and is gone.</summary>
public sealed class WardrobeSparkle : Behaviour
{
    public float seconds = 0.45f;

    public float startSize = 0.05f;

    public float endSize = 0.5f;

    private float _time;

    protected override void OnEnable()
    {
        _time = 0f;
        Transform.LocalScale = new Vector3(startSize);
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        var k = seconds > 0f ? Math.Clamp(_time / seconds, 0f, 1f) : 1f;
        Transform.LocalScale = new Vector3(startSize + ((endSize - startSize) * k));
        if (k >= 1f)
        {
            GameObject.SetActive(false);
        }
    }
}
