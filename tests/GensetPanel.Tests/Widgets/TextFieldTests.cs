/*
 * Drives a text field by direct calls and reads the outcome from its text, its label and the input
 * state's TextFocus. xUnit makes a new instance of the class for each case, so the constructor
 * gives every case a fresh field and an empty list of submissions. The last test leaves the field
 * aside and types into the input state alone.
 */
namespace GensetPanel.Tests.Widgets;

/// <summary>The one-line text field: focus, typing, Backspace, Enter and Esc, as the window hands them over.</summary>
public sealed class TextFieldTests
{
    private readonly InputState _input = new();
    private readonly TextField _field;
    private readonly TextLabel _label;
    private readonly List<string> _submitted = [];

    public TextFieldTests()
    {
        var host = new TestHost();
        var obj = host.Create("Field");
        _label = obj.AddComponent<TextLabel>();
        _field = obj.AddComponent<TextField>();
        _field.Label = _label;
        _field.Input = _input;
        _field.Placeholder = "Type a name";
        _field.MaxLength = 8;
        _field.OnSubmit.AddListener(_submitted.Add);
        _field.Text = string.Empty;
        host.Load();
    }

    /// <summary>
    /// With MaxLength 8, "Somebody long" stops after its eighth letter. The tab, line feed and bell
    /// are dropped one by one without ending the entry, so the "m" after the line feed still
    /// arrives.
    /// </summary>
    [Theory]
    [InlineData("Sam", "Sam")]
    [InlineData("S\ta\nm\u0007", "Sam")]
    [InlineData("Somebody long", "Somebody")]
    [InlineData("Zoë Ñ", "Zoë Ñ")]
    public void Typing_takes_printable_characters_up_to_the_longest_text(string typed, string kept)
    {
        _field.Focus();
        foreach (char ch in typed)
        {
            _field.Type(ch);
        }

        Assert.Equal(kept, _field.Text);
        // The caret belongs to the label only; Text must stay free of it.
        Assert.Equal(kept + TextField.Caret, _label.Text);
    }

    [Fact]
    public void Enter_takes_the_text_and_gives_up_the_keyboard_and_Esc_keeps_the_text()
    {
        Assert.Equal("Type a name", _label.Text);
        _field.Focus();
        Assert.Same(_field, _input.TextFocus);
        Assert.Equal(TextField.Caret.ToString(), _label.Text);
        foreach (char ch in "Samo")
        {
            _field.Type(ch);
        }

        _field.Backspace();
        _field.Submit();

        Assert.Equal(["Sam"], _submitted);
        Assert.Null(_input.TextFocus);
        Assert.Equal("Sam", _label.Text);

        // Focusing again keeps "Sam", so the next character is appended. Blur then leaves "Sam!"
        // in place without adding a second submission.
        _field.Focus();
        _field.Type('!');
        _field.Blur();
        Assert.Equal("Sam!", _field.Text);
        Assert.Single(_submitted);
    }

    [Fact]
    public void A_field_that_is_hidden_gives_up_the_keyboard()
    {
        _field.Focus();

        _field.Owner.SetActive(false);

        Assert.Null(_input.TextFocus);
    }

    [Fact]
    public void The_typed_characters_of_a_frame_are_kept_until_the_next_frame_begins()
    {
        foreach (char ch in "Hi!")
        {
            _input.Type(ch);
        }

        Assert.Equal("Hi!", _input.Typed.ToString());
        _input.BeginFrame();
        Assert.Equal(0, _input.Typed.Length);
    }
}
