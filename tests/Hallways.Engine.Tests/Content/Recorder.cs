using Hallways.Engine.Core;
using Hallways.Engine.Events;

namespace Hallways.Engine.Tests.Content;

/// <summary>A component that writes its lifecycle and the operations called on it to the world's journal.</summary>
public sealed class Recorder : Behaviour
{
    public int Value;

    public Recorder? Partner;

    public GameObject? Target;

    public EventList OnPoke = new();

    public EventList<float> OnLevel = new();

    public EventList<string?> OnWord = new();

    /// <summary>What Awake saw: this object's value and its partner's path and value.</summary>
    public string? SeenAtAwake { get; private set; }

    public void Ring() => Note("Ring");

    public void Say(string word) => Note($"Say({word})");

    public void Add(int amount) => Note($"Add({amount})");

    public void Add(int amount, string reason) => Note($"Add({amount},{reason})");

    public void Level(float value) => Note($"Level({value})");

    public void Word(string? word) => Note($"Word({word ?? "null"})");

    public void Poke(GameObject other) => Note($"Poke({other.Transform.GetPath()})");

    protected override void Awake()
    {
        SeenAtAwake = $"{Value}/{Partner?.Transform.GetPath() ?? "none"}/{Partner?.Value}";
        Note("Awake");
    }

    protected override void OnEnable() => Note("OnEnable");

    private void Note(string what) => CallJournal.Write(World, $"{Transform.GetPath()}.{what}");
}
