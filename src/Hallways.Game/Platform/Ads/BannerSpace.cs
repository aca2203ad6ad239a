using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.UI;

namespace Hallways.Game.Platform.Ads;

/// <summary>
/// Makes room for the banner strip along the top of the screen: a screen area stretched over the height gives up
/// its top for the strip, one pinned to the top moves down below it, and both come back when the strip goes.
/// </summary>
public sealed class BannerSpace : Behaviour
{
    private RectTransform? _rect;
    private Vector2 _offsetMax;
    private Vector2 _position;
    private float _applied;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect == null)
        {
            World.Log.Error("BannerSpace on '" + Transform.GetPath() + "' needs a RectTransform to move");
            return;
        }

        _offsetMax = _rect.OffsetMax;
        _position = _rect.AnchoredPosition;
    }

    protected override void LateUpdate()
    {
        if (_rect == null)
        {
            return;
        }

        var height = World.GetOrAddSystem<AdPlatform>().TopBannerHeight;
        if (height == _applied)
        {
            return;
        }

        _applied = height;
        if (_rect.AnchorMin.Y != _rect.AnchorMax.Y)
        {
            _rect.OffsetMax = _offsetMax - new Vector2(0f, height);
        }
        else
        {
            _rect.AnchoredPosition = _position - new Vector2(0f, height);
        }
    }
}
