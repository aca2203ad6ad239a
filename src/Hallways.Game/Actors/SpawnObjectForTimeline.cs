using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Engine.Timeline;
using Hallways.Game.State;

namespace Hallways.Game.Actors;

/// <summary>
/// Puts the chosen character into a cut-scene and binds the cut-scene's animation tracks to her (and its
/// activation tracks to the object in her hand), so one authored cut-scene plays with any character.
/// </summary>
public sealed class SpawnObjectForTimeline : Behaviour
{
    /// <summary>One template per selectable character, in character-number order.</summary>
    public Template[] characterTemplates = [];

    /// <summary>
    /// Stream name of the tracks that animate the character. Stream names are unique in a cut-scene, so
    /// further tracks for her are named with a number after it: "Animation Track (1)".
    /// </summary>
    public string animationTrackName = "Animation Track";

    public TimelinePlayer? timelinePlayer;

    /// <summary>The cut-scene whose tracks are bound; the player's own when not set.</summary>
    public TimelineAsset? cutSceneTimeline;

    public Animator? _animator;

    /// <summary>Runs after the creation, before the binding (scene content may call <see cref="SpawnItem"/> here).</summary>
    public EventList onSpawn = new();

    public Template? itemTemplate;

    public ItemParent itemParent;

    public GameObject? _item;

    public Vector3 itemPosition;

    public Vector3 itemRotation;

    public Vector3 itemScale = Vector3.One;

    /// <summary>When true the held object is bound to the activation tracks.</summary>
    public bool haveObjectInHands;

    /// <summary>Stream name of the tracks that show and hide the held object; numbered further ones count too.</summary>
    public string activationTrackName = "Activation Track";

    /// <summary>Creates the held object on the bone <see cref="itemParent"/> names.</summary>
    public void SpawnItem() => _item = ActorSpawning.CreateItem(this, _animator, itemTemplate, itemParent, itemPosition, itemRotation, itemScale) ?? _item;

    /// <summary>When the component first starts: creates the chosen character, reports, then binds the tracks.</summary>
    protected override void Start()
    {
        var created = ActorSpawning.CreateCharacter(this, characterTemplates, PlayerPrefsHandler.CurrentPlayerNo, Vector3.Zero, Quaternion.Identity, Transform);
        _animator = created?.GetComponentInChildren<Animator>(includeInactive: true);
        onSpawn.Invoke();
        var player = timelinePlayer;
        var timeline = cutSceneTimeline ?? player?.Asset;
        if (player == null || timeline == null)
        {
            World.Log.Error("'" + GameObject.Transform.GetPath() + "' has no cut-scene to bind the character to");
            return;
        }

        Bind(player, timeline, animationTrackName, _animator);
        if (haveObjectInHands)
        {
            Bind(player, timeline, activationTrackName, _item);
        }
    }

    /// <summary>True for the stream named <paramref name="name"/> and its numbered siblings ("name (1)").</summary>
    public static bool IsStreamOf(string stream, string name)
    {
        if (string.Equals(stream, name, StringComparison.Ordinal))
        {
            return true;
        }

        return stream.Length > name.Length + 3 && stream.StartsWith(name, StringComparison.Ordinal) &&
            stream[name.Length] == ' ' && stream[name.Length + 1] == '(' && stream[^1] == ')' &&
            int.TryParse(stream.AsSpan(name.Length + 2, stream.Length - name.Length - 3), out _);
    }

    private static void Bind(TimelinePlayer player, TimelineAsset timeline, string name, object? binding)
    {
        var tracks = timeline.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            if (IsStreamOf(tracks[i].Stream, name))
            {
                player.SetBinding(tracks[i].Stream, binding);
            }
        }
    }
}
