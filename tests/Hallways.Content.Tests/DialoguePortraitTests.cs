/*
 * Checks portrait data against the templates it points to. One test builds each level file and
 * reads the dialogue lines of its talking people; the other builds the portrait for each pair of
 * dress and hair beside the matching girl and compares their looks. PlayerPortrait's Dresses and
 * Hairs arrays supply the cases, so a new entry is covered without a change here.
 */
using Hallways.Game.Actors;

namespace Hallways.Content.Tests;

/// <summary>
/// The conversations' portraits: every line names who says it, the player's own lines are marked as hers (so the
/// panel shows her as she is dressed, not a fixed girl), and a portrait exists for every dress and hair she can wear.
/// </summary>
public sealed class DialoguePortraitTests
{
    private const string PlayerGirls = "Characters/Girls/";

    private readonly GameContent _content = new();

    /// <summary>
    /// Pairs each dress with each hair: 3 dresses and 2 hairs would give 6 cases.
    /// </summary>
    public static IEnumerable<object[]> Wardrobe() =>
        from dress in Enumerable.Range(0, PlayerPortrait.Dresses.Length)
        from hair in Enumerable.Range(0, PlayerPortrait.Hairs.Length)
        select new object[] { dress, hair };

    [Fact]
    public void Every_line_names_its_speaker_and_the_players_lines_show_her_as_she_is_dressed()
    {
        // Faults are gathered rather than asserted one by one, so a single run lists the bad lines
        // of all levels.
        var wrong = new List<string>();
        foreach (var file in LevelTable.LevelFiles())
        {
            var level = _content.Library.Instantiate(_content.Library.Load(file.Path), _content.World);
            foreach (var talk in level.GetComponentsInChildren<TalkingPerson>(includeInactive: true))
            {
                for (var i = 0; i < talk.dialogues.Count; i++)
                {
                    var line = talk.dialogues[i];
                    var where = $"{file.Path} '{talk.Transform.GetPath()}' line {i + 1}";
                    // A missing portrait or source gives false here, not an exception, and so
                    // counts as not being the player's.
                    var girl = line.characterRender?.Source?.StartsWith(PlayerGirls, StringComparison.Ordinal) == true;
                    if (string.IsNullOrWhiteSpace(line.speaker))
                    {
                        wrong.Add(where + ": names no speaker");
                    }

                    // Three signs must agree: a portrait from the girls' folder, byPlayer, and the
                    // speaker "You". A line by "Nora" with a girl's portrait fails, and so does
                    // "You" without byPlayer.
                    if (girl != line.byPlayer || line.byPlayer != (line.speaker == "You"))
                    {
                        wrong.Add($"{where}: speaker '{line.speaker}', portrait '{line.characterRender?.Source}', byPlayer {line.byPlayer}");
                    }
                }
            }

            _content.World.DestroyImmediate(level);
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        Assert.Empty(_content.Sink.Errors);
    }

    [Theory]
    [MemberData(nameof(Wardrobe))]
    public void The_portrait_of_each_dress_and_hair_is_that_girl_wearing_that_hair(int dress, int hair)
    {
        var portrait = _content.Library.Instantiate(_content.Library.Load(PlayerPortrait.PathOf(dress, hair)!), _content.World);
        var girl = _content.Library.Instantiate(_content.Library.Load(PlayerGirls + PlayerPortrait.Dresses[dress]), _content.World);

        var look = portrait.GetComponent<CharacterLook>()!;
        var worn = girl.GetComponent<CharacterLook>()!;
        Assert.False(look.playerHair);
        // The index into Hairs must equal the style number in the look, so reordering that array
        // breaks the match.
        Assert.Equal(hair, look.Look().HairStyle);
        Assert.Equal(worn.top, look.top);
        Assert.Equal(worn.bottom, look.bottom);
        Assert.Empty(_content.Sink.Errors);
    }
}
