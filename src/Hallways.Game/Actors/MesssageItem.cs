using System.Globalization;
using System.Text.Json.Serialization;
using Hallways.Engine.Animation;
using Hallways.Engine.Core;

namespace Hallways.Game.Actors;

/// <summary>One message an animator state sends to its animated object: an operation name and its argument.</summary>
public sealed class MesssageItem
{
    /// <summary>The operation to call on the animated object's components; empty makes the item inert.</summary>
    [JsonInclude]
    public string? message;

    [JsonInclude]
    public TypeMessage typeM;

    [JsonInclude]
    public bool boolValue;

    [JsonInclude]
    public int intValue;

    [JsonInclude]
    public float floatValue;

    [JsonInclude]
    public string? stringValue;

    /// <summary>Normalized playback time (1 = one play of the state) at or after which a timed message goes.</summary>
    [JsonInclude]
    public float time;

    /// <summary>Run time: true once a timed message went; only entering the state clears it.</summary>
    public bool sent;

    /// <summary>True when the item names an operation.</summary>
    public bool IsActive => !string.IsNullOrEmpty(message);

    /// <summary>The type's name as the log writes it.</summary>
    public string TypeName => typeM switch
    {
        TypeMessage.Void => "Void",
        TypeMessage.Bool => "Bool",
        TypeMessage.Int => "Int",
        TypeMessage.Float => "Float",
        TypeMessage.String => "String",
        _ => ((int)typeM).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>Calls the operation on every component of the animated object that has it; a missing receiver is fine.</summary>
    public void DeliverMessage(Animator anim, bool debug)
    {
        var log = anim.World.Log;
        if (debug)
        {
            log.Info("TypeMessage: " + TypeName);
        }

        var target = anim.GameObject;
        switch (typeM)
        {
            case TypeMessage.Void:
                target.SendMessage(message!);
                break;
            case TypeMessage.Bool:
                target.SendMessage(message!, boolValue);
                break;
            case TypeMessage.Int:
                target.SendMessage(message!, intValue);
                break;
            case TypeMessage.Float:
                target.SendMessage(message!, floatValue);
                break;
            case TypeMessage.String:
                target.SendMessage(message!, stringValue);
                break;
            default:
                return;
        }

        if (debug)
        {
            log.Info(string.Format(CultureInfo.InvariantCulture, "<b>[Send Msg: {0}->] [{1}]</b> T:{2:F3}", message, TypeName, anim.World.Time.Time));
        }
    }
}
