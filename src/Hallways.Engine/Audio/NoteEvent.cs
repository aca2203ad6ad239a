namespace Hallways.Engine.Audio;

/// <summary>One note or chord of a melody: first step, steps held, and its pitches (empty for an unpitched hit).</summary>
public readonly record struct NoteEvent(int Step, int Steps, float[] Frequencies);
