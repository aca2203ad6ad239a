/*
 * Plays both assignment sheets through their buttons on sheets built by SheetFixture, and reads
 * the marks, the count and the pop-up. Both follow one timeline: an answer locks the sheet at
 * once, the marks come a second later, and two seconds after that the next question or the result
 * pop-up shows. The tests therefore run the host just past one second and then past three. The
 * last test uses a bare world instead, since it is about loading.
 */
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Game.MiniGames.Assignments;
using static Hallways.Game.Tests.MiniGames.SheetFixture;

namespace Hallways.Game.Tests.MiniGames;

/// <summary>
/// The two sheets: the multiple-choice sheet's marks, count and one-answer lock, the checking sheet's exact
/// comparison, the question number, the result pop-up's timing, and that an empty sheet fails at load.
/// </summary>
public sealed class AssignmentTests : IDisposable
{
    private readonly SheetFixture _sheets = new();

    public void Dispose() => _sheets.Dispose();

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1, "1")]
    [InlineData(3, "0")]
    public void The_marks_show_the_right_option_whichever_was_tapped_and_only_a_right_tap_counts(int tapped, string count)
    {
        // The letters A to D stand for buttons 0 to 3, so 'B' makes button 1 the right one.
        var sheet = _sheets.ChoiceSheet(Choice("Which planet is the Red Planet?", 'B'));

        sheet.answerButtons[tapped].onClick.Invoke();
        _sheets.Host.RunSeconds(1.05f);

        // The same four pictures are expected for each tapped button; the tap changes only the
        // panel's colour and the count.
        Assert.Equal([Cross, Tick, Cross, Cross], sheet.rightWrongImages.Select(i => i.Picture));
        Assert.True(sheet.rightWrongImages[0].Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(sheet.indicationPanel!.GameObject.ActiveSelf);
        Assert.Equal(tapped == 1 ? sheet.rightIndicationColor : sheet.wrongIndicationColor, sheet.indicationPanel.Color);

        // This makes 3.05 seconds since the tap, when the only question is over and the pop-up is
        // up.
        _sheets.Host.RunSeconds(2f);
        Assert.Equal(count, _sheets.Count.Value);
        Assert.True(_sheets.PopUp.ActiveSelf);
    }

    [Fact]
    public void The_first_tap_locks_the_sheet_until_the_next_question_shows()
    {
        var sheet = _sheets.ChoiceSheet(Choice("One", 'A'), Choice("Two", 'C'));
        Assert.Equal("Question: 1", sheet.questionNoText!.Value);
        Assert.All(sheet.answerButtons, b => Assert.True(b.Interactable));

        sheet.answerButtons[0].onClick.Invoke();

        // The lock covers all the buttons, not just the tapped one, so a second answer cannot be
        // given before the next question.
        Assert.All(sheet.answerButtons, b => Assert.False(b.Interactable));
        Assert.Equal('A', sheet._ansValue);
        // One second to the marks and two more to the next question, with a little to spare.
        _sheets.Host.RunSeconds(3.05f);
        Assert.Equal("Question: 2", sheet.questionNoText.Value);
        Assert.Equal("Two", sheet.questionText!.Value);
        Assert.All(sheet.answerButtons, b => Assert.True(b.Interactable));
        Assert.Equal("C", sheet.answerButtons[2].Transform.GetChild(0).GetComponent<Engine.UI.Text>()!.Value);
    }

    // The press shows at once, a second before the marks: the chosen option in its own colour, the others dimmed.
    [Fact]
    public void A_tapped_option_stands_out_at_once_until_the_next_question_shows()
    {
        var sheet = _sheets.ChoiceSheet(Choice("One", 'A'), Choice("Two", 'C'));
        _sheets.Host.Step();
        // Read before the tap, so that the last check can show the tapped button has this same
        // disabled colour again afterwards.
        var dimmed = sheet.answerButtons[0].DisabledColor;

        sheet.answerButtons[1].onClick.Invoke();
        _sheets.Host.Step();

        // If the two colours were equal, the checks below could not tell the chosen option from
        // the others.
        Assert.NotEqual(dimmed, sheet.chosenColor);
        Assert.Equal(sheet.chosenColor, Tint(sheet.answerButtons[1]));
        Assert.All([sheet.answerButtons[0], sheet.answerButtons[2], sheet.answerButtons[3]], b => Assert.Equal(dimmed, Tint(b)));

        _sheets.Host.RunSeconds(3.05f);
        Assert.Equal("Two", sheet.questionText!.Value);
        Assert.All(sheet.answerButtons, b => Assert.Equal(b.NormalColor, Tint(b)));
        Assert.Equal(dimmed, sheet.answerButtons[1].DisabledColor);
    }

    /// <summary>
    /// Reads the colour the button is drawn with, not the one it is set up with; the tests run the
    /// host after a change before they read it.
    /// </summary>
    private static Color Tint(Engine.UI.Button button) => button.TargetGraphic!.Tint;

    [Fact]
    public void With_one_question_the_pop_up_shows_two_seconds_after_the_verdict()
    {
        var sheet = _sheets.ChoiceSheet(Choice("Only", 'D'));
        sheet.answerButtons[3].onClick.Invoke();

        // At 2.9 seconds the pop-up must still be hidden, and at 3.05 it must show.
        _sheets.Host.RunSeconds(2.9f);
        Assert.False(_sheets.PopUp.ActiveSelf);
        _sheets.Host.RunSeconds(0.15f);

        Assert.True(_sheets.PopUp.ActiveSelf);
        Assert.True(sheet.IsClosed);
        Assert.False(sheet.GameObject.ActiveSelf);
        Assert.Equal("1", _sheets.Count.Value);
    }

    /// <summary>
    /// The comparison is exact: a different capital or one trailing space makes the answer wrong.
    /// </summary>
    [Theory]
    [InlineData("Paris", "Paris", true)]
    [InlineData("shakespeare", "Shakespeare", false)]
    [InlineData("8", "6", false)]
    [InlineData("Nile ", "Nile", false)]
    public void The_checking_sheet_ticks_only_answers_that_are_the_same_text(string homework, string notes, bool right)
    {
        var sheet = _sheets.CheckingSheet(Check(homework, notes));
        // This sheet shows the question number in two places, and both must agree.
        Assert.Equal(["Question: 1", "Question: 1"], sheet.questionNoText.Select(t => t.Value));
        Assert.Equal(homework, sheet.assignmentAnswerText!.Value);

        sheet.CheckAnswer();
        // The button locks within the call itself, a second before the mark appears, so one
        // question cannot be checked twice.
        Assert.False(sheet.checkButton!.Interactable);
        _sheets.Host.RunSeconds(1.05f);

        Assert.Equal(right ? Tick : Cross, sheet.rightWrongImage!.Picture);
        Assert.True(sheet.rightWrongImage.GameObject.ActiveSelf);
        // The logged index starts at 0, while the label shows the same question as 1.
        Assert.True(_sheets.Host.LogSink.Contains("_currentQuestionIndex: 0"));
        _sheets.Host.RunSeconds(2f);
        Assert.True(_sheets.PopUp.ActiveSelf);
        Assert.Equal(right ? "1" : "0", _sheets.Count.Value);
        Assert.False(sheet.checkButton.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Assignment")]
    [InlineData("CheckAssignment")]
    public void A_sheet_without_questions_fails_at_load(string type)
    {
        // The sheet has to come from JSON here, because the check for questions runs when content
        // is loaded.
        var world = new World();
        world.MakeCurrent();
        var json = "{ \"name\": \"Level\", \"children\": [ { \"name\": \"Sheet\", \"components\": [ { \"type\": \"" + type + "\" } ] } ] }";
        ContentSystem.Install(world, new ContentLibrary(new MemoryContentSource().Add("Levels/Sheet.json", json)));

        // The component sits on a child object, and the message must still name the file that
        // holds it.
        var e = Assert.Throws<ContentException>(() => Resources.Instantiate(Resources.Load("Levels/Sheet")));

        Assert.Contains("content/Levels/Sheet.json", e.Message, StringComparison.Ordinal);
        Assert.Contains("the sheet has no questions", e.Message, StringComparison.Ordinal);
    }
}
