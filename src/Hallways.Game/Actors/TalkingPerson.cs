using System.Collections;
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Timing;
using Hallways.Game.Level;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Game.Actors;

/// <summary>
/// One conversation of a level: its lines with portraits and the people who take part. Starting it turns
/// them to the player and opens the dialogue panel; Next steps through the lines and after the last one the
/// HUD comes back and <see cref="onTalkingEnd"/> runs.
/// </summary>
public sealed class TalkingPerson : Behaviour
{
    /// <summary>Turning rate of the participants, radians per second.</summary>
    public const float Speed = 2f;

    /// <summary>Seconds before the participants pick the direction to face.</summary>
    public const float TurnDelay = 0.1f;

    /// <summary>The people who turn to face the one being talked to.</summary>
    public GameObject[] participants = [];

    public List<Dialogue> dialogues = new();

    /// <summary>The line on show; only grows.</summary>
    public int _currentDialogueIndex;

    /// <summary>The gameplay screens' dialogue panel, found when the component starts.</summary>
    public DialoguesPanel? _dialoguesPanel;

    /// <summary>Runs after the last line.</summary>
    public EventList onTalkingEnd = new();

    /// <summary>One direction per participant, the way each turns to face.</summary>
    public List<Vector3> _targetDirections = new();

    private Action? _next;

    // The turn that recorded the directions last; an older turn sees a newer number and ends.
    private int _latestTurn;

    /// <summary>Turns the participants to the player, shows the current line and opens the dialogue panel.</summary>
    public void StartTalking()
    {
        var player = GamePlayManager.Instance?.currentPlayer;
        if (player != null)
        {
            StartCoroutine(FaceTowards(player.Transform));
        }

        if (dialogues.Count == 0 || _dialoguesPanel == null)
        {
            if (_dialoguesPanel == null)
            {
                World.Log.Error("'" + GameObject.Transform.GetPath() + "' can't talk: the gameplay screens have no dialogue panel");
            }

            return;
        }

        FrameTheTalk(player?.GameObject);
        ShowCurrentLine();
        _next ??= NextDialogue;
        _dialoguesPanel.SetNextBtnListener(_next);
        SharedUI.Instance?.SwitchMenu(PlayerPrefsHandler.DialoguesPanel);
    }

    /// <summary>Turns the participants toward <paramref name="talker"/>.</summary>
    public void Distract(GameObject talker)
    {
        if (talker != null)
        {
            StartCoroutine(FaceTowards(talker.Transform));
        }
    }

    /// <summary>When the component first starts: finds the dialogue panel of the gameplay screens.</summary>
    protected override void Start() => _dialoguesPanel = SharedUI.Instance?.gamePlayUIManager?.dialoguesPanel;

    // The Next button: the following line, typed from the start, or the end of the conversation.
    private void NextDialogue()
    {
        if (_dialoguesPanel == null)
        {
            return;
        }

        if (_currentDialogueIndex < dialogues.Count - 1)
        {
            _currentDialogueIndex++;
            ShowCurrentLine();
            _dialoguesPanel.ShowDialogue();
            return;
        }

        GamePlayManager.Instance?.playerCamera?.StopFraming();
        SharedUI.Instance?.SwitchMenu(PlayerPrefsHandler.HUD);
        SharedUI.Instance?.gamePlayUIManager?.controls?.EnableActionBtn(false);
        onTalkingEnd.Invoke();
    }

    // The camera shows the player and the first other participant together while they talk.
    private void FrameTheTalk(GameObject? player)
    {
        var camera = GamePlayManager.Instance?.playerCamera;
        if (camera == null)
        {
            return;
        }

        for (var i = 0; i < participants.Length; i++)
        {
            var p = participants[i];
            if (p != null && p.IsAlive && p != player)
            {
                camera.FrameWith(p.Transform);
                return;
            }
        }
    }

    private void ShowCurrentLine()
    {
        var line = dialogues[_currentDialogueIndex];
        _dialoguesPanel!.SetDialogueString(line.dialogueMsg);
        _dialoguesPanel.SetCharacterRender(line.byPlayer ? PlayerPortrait.Current(line.characterRender) : line.characterRender);
        _dialoguesPanel.SetSpeaker(line.speaker);
    }

    // Keeps the participants turned to the recorded directions for as long as the component runs, or until a
    // later turn records its own: one turn at a time, so the rate stays Speed however often they were turned.
    private IEnumerator FaceTowards(Transform target)
    {
        yield return new WaitForSeconds(TurnDelay);
        if (!target.IsAlive)
        {
            yield break;
        }

        var at = target.Position;
        var turn = ++_latestTurn;
        _targetDirections.Clear();
        for (var i = 0; i < participants.Length; i++)
        {
            _targetDirections.Add(participants[i] != null ? at - participants[i].Transform.Position : Vector3.Zero);
        }

        while (turn == _latestTurn)
        {
            var step = Speed * Time.DeltaTime;
            for (var i = 0; i < participants.Length && i < _targetDirections.Count; i++)
            {
                var p = participants[i];
                if (p == null || !p.IsAlive || _targetDirections[i].LengthSquared() < 1e-12f)
                {
                    continue;
                }

                var forward = RotateTowards(p.Transform.Forward, _targetDirections[i], step);
                p.Transform.Rotation = Rotation.LookRotation(forward, Vector3.UnitY);
            }

            yield return null;
        }
    }

    // Turns a direction toward another by at most maxRadians, keeping its length.
    private static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians)
    {
        var length = current.Length();
        var a = Vector3.Normalize(current);
        var b = Vector3.Normalize(target);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        if (angle <= maxRadians || angle < 1e-6f)
        {
            return b * length;
        }

        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Opposite directions: any perpendicular turns; prefer turning about world up.
            axis = Vector3.Cross(a, Vector3.UnitY);
            if (axis.LengthSquared() < 1e-12f)
            {
                axis = Vector3.Cross(a, Vector3.UnitX);
            }

            axis = Vector3.Cross(axis, a);
        }

        var turned = Vector3.Transform(a, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians));
        return turned * length;
    }
}
