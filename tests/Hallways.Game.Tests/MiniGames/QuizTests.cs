/*
 * Plays the blackboard quiz on the bare board of QuizBoardFixture and reads back what the slots,
 * buttons, counters and pop-up show. A round is Answer, which clicks a button and waits for the
 * check, followed by WipeAndNext, which gives the two wipe cues that bring on the next sum. The
 * quiz can close in two ways: at the check, when a wrong answer finds no chance left, or at the
 * wipe, when the sums have run out. The last two tests skip the fixture and load a quiz from JSON,
 * because they expect loading itself to throw.
 */
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Game.MiniGames.BlackboardQuiz;
using static Hallways.Game.Tests.MiniGames.QuizBoardFixture;

namespace Hallways.Game.Tests.MiniGames;

/// <summary>
/// The blackboard quiz: how sums and answers are written on the board, the chances and the sums-left counter,
/// how the quiz closes, and the mended faults (a closed quiz ignores late wipes; bad sums fail at load).
/// </summary>
public sealed class QuizTests
{
    [Theory]
    [InlineData(7, 12, "|7", "1|2")]
    [InlineData(15, 9, "1|5", "|9")]
    [InlineData(40, 30, "4|0", "3|0")]
    public void Numbers_below_ten_are_drawn_without_their_leading_zero(int a, int b, string first, string second)
    {
        // Shown joins the tens and units slots with a bar, so 7 reads as "|7" with its tens slot
        // empty, while the zero of 40 stays because it is in the units.
        using var board = new QuizBoardFixture(2, Sum(a, "+", b, a + b, a + b + 1));

        Assert.Equal(first, Shown(board.Quiz.firstValue));
        Assert.Equal(second, Shown(board.Quiz.secondValue));
        Assert.Equal("+", board.Quiz.operation!.ShownText);
    }

    [Theory]
    [InlineData(9, "9", "|9")]
    [InlineData(15, "15", "1|5")]
    public void The_right_answer_is_offered_as_people_write_it_and_written_in_the_right_slots(int answer, string label, string written)
    {
        // The sum is built backwards from the answer: 9 becomes 8 + 1, with 11 as the wrong
        // answer.
        using var board = new QuizBoardFixture(2, Sum(answer - 1, "+", 1, answer, answer + 2));
        var q = board.Quiz;

        Assert.True(board.Answers.ActiveSelf);
        // Looks at both buttons, since the test does not care which of them got the right answer.
        Assert.Contains(label, new[] { board.Label(q.answerBtn1!), board.Label(q.answerBtn2!) });

        // Called directly with the label instead of through a click. The buttons go at once, but
        // the digits are read only after a little over a second, when the writing has finished.
        q.PlayWritingOnBoardAnimation(label);
        Assert.False(board.Answers.ActiveSelf);
        board.Host.RunSeconds(1.05f);

        Assert.Equal(written, Shown(q.answerValue));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void The_quiz_takes_as_many_wrong_answers_as_it_has_chances_and_closes_on_the_next(int chances, int wrongsToClose)
    {
        // Six sums are more than the three answers given at most, so the quiz closes for lack of
        // chances and not for lack of sums.
        var questions = Enumerable.Range(1, 6).Select(i => Sum(i, "+", 1, i + 1, i + 3)).ToArray();
        using var board = new QuizBoardFixture(chances, questions);
        var left = new List<int>();

        // Gives all the wrong answers but the last. With no chances the loop does not run, and the
        // very first wrong answer closes the quiz.
        for (var i = 1; i < wrongsToClose; i++)
        {
            board.Answer(right: false);
            left.Add(board.Quiz._chancesLeftValue);
            Assert.False(board.Quiz.IsClosed);
            board.WipeAndNext();
        }

        board.Answer(right: false);

        // For 2 chances the expected values are 1 and 0, so a quiz with none left is still open
        // and closes on the next mistake. For 0 chances both lists are empty.
        Assert.Equal(Enumerable.Range(0, wrongsToClose - 1).Select(k => chances - 1 - k), left);
        Assert.True(board.Quiz.IsClosed);
        Assert.False(board.Quiz.GameObject.ActiveSelf);
        Assert.True(board.PopUp.ActiveSelf);
        Assert.Equal("0", board.Count);
    }

    [Fact]
    public void Right_answers_cost_no_chance_and_the_counters_count_down_as_each_sum_is_drawn()
    {
        var questions = Enumerable.Range(1, 5).Select(i => Sum(i, "x", 2, i * 2, (i * 2) + 1)).ToArray();
        using var board = new QuizBoardFixture(2, questions);
        // Taken after the fixture has drawn the first sum, so with five questions the counter
        // already stands at 4.
        var sumsLeft = new List<string> { board.Quiz.questionsLeft!.ShownText };
        var chances = new List<string> { board.Quiz.chancesLeft!.ShownText };

        for (var i = 0; i < 4; i++)
        {
            // Only the second answer is wrong.
            board.Answer(right: i != 1);
            board.WipeAndNext();
            sumsLeft.Add(board.Quiz.questionsLeft.ShownText);
            chances.Add(board.Quiz.chancesLeft.ShownText);
        }

        Assert.Equal(["4", "3", "2", "1", "0"], sumsLeft);

        // A chance lost on the second sum shows when the third is drawn.
        Assert.Equal(["2", "2", "1", "1", "1"], chances);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void After_the_last_sum_the_pop_up_shows_the_right_answers(int rightOnes, int shown)
    {
        // Five chances outlast three wrong answers, so even the case without a right one gets to
        // the end of the sums.
        var questions = Enumerable.Range(1, 3).Select(i => Sum(i, "+", 1, i + 1, i + 5)).ToArray();
        using var board = new QuizBoardFixture(5, questions);

        for (var i = 0; i < 3; i++)
        {
            board.Answer(right: i < rightOnes);
            // The check after the last answer does not bring up the pop-up; the wipe that follows
            // does.
            Assert.False(board.PopUp.ActiveSelf);
            board.WipeAndNext();
        }

        Assert.True(board.Quiz.IsClosed);
        Assert.True(board.PopUp.ActiveSelf);
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), board.Count);
    }

    [Fact]
    public void A_closed_quiz_ignores_the_late_wipe_and_draws_nothing_more()
    {
        // No chances, so one wrong answer closes the quiz, and a second sum that a late wipe could
        // draw by mistake.
        using var board = new QuizBoardFixture(0, Sum(2, "+", 2, 4, 5), Sum(3, "+", 3, 6, 7));
        board.Answer(right: false);
        Assert.True(board.Quiz.IsClosed);
        // Hidden by hand, so that the check at the end would notice if the late cues opened it
        // again.
        board.PopUp.SetActive(false);

        // The wipe requested after the closing check still ends in the two cues.
        board.Host.RunSeconds(2f);
        board.Quiz.SetNextQuestion();
        board.Quiz.SetQuestion();

        // The first sum, 2 + 2, must still be the current one and still be on the board.
        Assert.Equal(0, board.Quiz._currentQuestionIndex);
        Assert.Equal("|2", Shown(board.Quiz.firstValue));
        Assert.False(board.Answers.ActiveSelf);
        Assert.False(board.PopUp.ActiveSelf);
        Assert.Empty(board.Host.Errors);
    }

    /// <summary>
    /// Each case swaps one field of the good sum 3 + 4 = 7: a digit that is no number, an answer of
    /// 8, a wrong answer equal to the right one, and a sign that is not in the operations list.
    /// </summary>
    [Theory]
    [InlineData("\"answer\": { \"firstDigit\": \"1\", \"secondDigit\": \"x\" }", "question 2 (3 + 4 = 1x): the answer's digits")]
    [InlineData("\"answer\": { \"firstDigit\": \"0\", \"secondDigit\": \"8\" }", "question 2 (3 + 4 = 8): the answer 8 is not the result (7)")]
    [InlineData("\"wrongAnswer\": { \"firstDigit\": \"0\", \"secondDigit\": \"7\" }", "question 2 (3 + 4 = 7): the wrong answer is the right one")]
    [InlineData("\"operationValue\": \"%\"", "the sign \"%\" has no picture")]
    public void A_bad_sum_fails_when_the_level_loads_naming_the_file_and_the_question(string change, string expected)
    {
        var world = new World();
        world.MakeCurrent();
        const string good = "\"firstValue\": { \"firstDigit\": \"0\", \"secondDigit\": \"3\" }, \"operationValue\": \"+\", \"secondValue\": { \"firstDigit\": \"0\", \"secondDigit\": \"4\" }, \"answer\": { \"firstDigit\": \"0\", \"secondDigit\": \"7\" }, \"wrongAnswer\": { \"firstDigit\": \"0\", \"secondDigit\": \"6\" }";
        // The key is the start of the change up to its colon, such as "answer": with its opening
        // quote. That quote keeps it from matching inside "wrongAnswer":.
        var bad = FixNested(good, change[..(change.IndexOf(':', StringComparison.Ordinal) + 1)], change);
        // The good sum comes first and the bad one second, so the error has to name the right one.
        // Only "+" is given a picture, which is what makes "%" fail.
        var json = "{ \"name\": \"Level\", \"children\": [ { \"name\": \"Quiz\", \"components\": [ { \"type\": \"Quiz\", " +
            "\"operations\": [ { \"spriteValue\": \"+\", \"sprite\": { \"picture\": { \"text\": \"+\" } } } ], " +
            "\"questions\": [ { " + good + " }, { " + bad + " } ] } ] } ] }";
        ContentSystem.Install(world, new ContentLibrary(new MemoryContentSource().Add("Levels/Quiz.json", json)));

        var e = Assert.Throws<ContentException>(() => Resources.Instantiate(Resources.Load("Levels/Quiz")));

        Assert.Contains("content/Levels/Quiz.json", e.Message, StringComparison.Ordinal);
        // The path counts from zero and the message from one, so questions[1] and "question 2" are
        // the same sum.
        Assert.Contains("questions[1]", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_quiz_without_sums_fails_at_load()
    {
        var world = new World();
        world.MakeCurrent();
        // The questions field is left out altogether, so this covers a quiz that was never given
        // any sums.
        const string json = "{ \"name\": \"Level\", \"components\": [ { \"type\": \"Quiz\" } ] }";
        ContentSystem.Install(world, new ContentLibrary(new MemoryContentSource().Add("Levels/Quiz.json", json)));

        var e = Assert.Throws<ContentException>(() => Resources.Instantiate(Resources.Load("Levels/Quiz")));

        Assert.Contains("the quiz has no questions", e.Message, StringComparison.Ordinal);
    }

    // Replaces the field named by key (a whole "name": value pair, nested braces included) with change.
    private static string FixNested(string fields, string key, string change)
    {
        // The key must occur in fields: a result of -1 would make the slice at the end throw.
        var start = fields.IndexOf(key, StringComparison.Ordinal);
        var end = start + key.Length;
        var depth = 0;
        // Looks for the comma that ends the field. In "answer" the comma between the two digits is
        // at depth 1 and is passed over; the one after the closing brace is at depth 0 and stops
        // the search. The last field has no such comma, so end runs to the length of the text.
        // Quotes are not tracked, so a brace or comma inside a string value would be counted too.
        for (; end < fields.Length; end++)
        {
            var c = fields[end];
            if (c == '{')
            {
                depth++;
            }
            else if (c == '}')
            {
                depth--;
            }
            else if (c == ',' && depth == 0)
            {
                break;
            }
        }

        // The comma found stays in the tail, so the text remains a valid list of fields.
        return fields[..start] + change + fields[end..];
    }
}
