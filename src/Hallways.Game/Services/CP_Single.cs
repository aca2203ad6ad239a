using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Tweening;
using Hallways.Engine.UI;
using Hallways.Game.Platform;
using Hallways.Game.Platform.Services;

namespace Hallways.Game.Services;

/// <summary>
/// A promotion tile on a menu: shows one promoted game (downloaded, else a backup, else hides itself), pulses
/// gently and opens the game's store page when tapped.
/// </summary>
public sealed class CP_Single : Behaviour
{
    /// <summary>True shows the small picture, false the large one.</summary>
    public bool isSmallCP = true;

    public Image? cpImage;

    public Text? gameNameText;

    /// <summary>The promoted game; empty takes the services settings' default.</summary>
    public string _bundleID = string.Empty;

    public CPDownloadData? _cpDownloadData;

    /// <summary>The tile's rectangle that pulses.</summary>
    public RectTransform? ad;

    /// <summary>Rises and falls per second of game time, times two.</summary>
    public float animationSpeed = 20f;

    /// <summary>Shape of the pulse: maps 0..1 of the swing to 0..1 of the growth.</summary>
    public Ease curve = Ease.InOutSine;

    public CPDownloadData[] backupCP = [];

    public Vector3 _startScale;

    public Vector3 _targetScale;

    /// <summary>The draws of the backup choice; tests seed it.</summary>
    public Random _random = new();

    private Vector2 _startSize;

    /// <summary>Opens the store page of the game shown; the tile stays.</summary>
    public void OnSingleCPClick()
    {
        PromotedGameLink.Open(World, _bundleID);
        GameAnalytics.NewErrorEvent(GaErrorSeverity.Info, "Single_CP:" + _bundleID);
    }

    protected override void Awake()
    {
        if (_bundleID.Length == 0)
        {
            _bundleID = World.GetOrAddSystem<DesktopServices>().Settings.DefaultPromotedBundleId;
        }
    }

    protected override void Start()
    {
        if (ad == null)
        {
            return;
        }

        _startScale = ad.Transform.LocalScale;
        _targetScale = _startScale + new Vector3(0.2f, 0.2f, 0f);
        _startSize = ad.SizeDelta;
    }

    protected override void OnEnable()
    {
        var handler = CPHandler.Instance;
        if (handler == null)
        {
            return;
        }

        var record = handler.GetCrossPromotion();
        if (record != null)
        {
            World.Log.Info("Downloaded CP");
            Show(record);
            return;
        }

        World.Log.Info("Backup CP");
        var ownId = World.GetOrAddSystem<PlatformServices>().Links.ApplicationIdentifier;
        if (PromotionBackups.IsUsable(backupCP, ownId))
        {
            Show(PromotionBackups.Choose(backupCP, ownId, _random));
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    // The UI lays rectangles out by size, so the pulse grows the rectangle about its pivot as well as the scale.
    protected override void FixedUpdate()
    {
        if (ad == null || _startSize == Vector2.Zero)
        {
            return;
        }

        var t = Mathf.PingPong(animationSpeed * (float)World.Time.Time, 1f);
        var k = Math.Clamp(Easing.Evaluate(curve, t), 0f, 1f);
        var scale = _startScale + ((_targetScale - _startScale) * k);
        ad.Transform.LocalScale = scale;
        ad.SizeDelta = new Vector2(_startSize.X * scale.X / _startScale.X, _startSize.Y * scale.Y / _startScale.Y);
    }

    private void Show(CPDownloadData record)
    {
        _cpDownloadData = record;
        if (cpImage != null)
        {
            cpImage.Picture = isSmallCP ? record.smallCP : record.largeCP;
        }

        if (gameNameText != null)
        {
            gameNameText.Value = record.gameName;
        }

        _bundleID = record.bundleID;
    }
}
