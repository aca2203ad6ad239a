using System.Text.Json.Serialization;

namespace Hallways.Game.Actors;

/// <summary>The argument a state message carries.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<TypeMessage>))]
public enum TypeMessage
{
    Void = 0,
    Bool = 1,
    Int = 2,
    Float = 3,
    String = 4,
}
