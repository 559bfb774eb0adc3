using System.Globalization;

namespace Starwish.Platform;

/// <summary>
/// A one-line field the player types into. A click starts editing; typed characters go in up to
/// <see cref="MaxLength"/> characters; Enter or a click elsewhere submits, Esc puts the old value back.
/// The label shows the value as typed, without markup, with a caret while editing.
/// </summary>
public sealed class TextField : Component
{
    public const string Caret = "|";

    private string _value = "";
    private string _before = "";

    /// <summary>The label that shows the value.</summary>
    public Text Label { get; set; } = null!;

    public int MaxLength { get; set; } = 24;

    /// <summary>Editing starts from an empty field, so what is typed replaces the value (Esc still puts it back).</summary>
    public bool ReplaceOnEdit { get; set; }

    public string Value => _value;

    public bool IsEditing { get; private set; }

    /// <summary>Called with the value when editing ends with Enter or a click elsewhere.</summary>
    public event Action<string>? Submitted;

    /// <summary>Sets the value shown, as the game knows it; it is not a submission.</summary>
    public void SetValue(string value)
    {
        _value = value ?? "";
        Refresh();
    }

    public void BeginEdit()
    {
        if (IsEditing)
        {
            return;
        }

        _before = _value;
        if (ReplaceOnEdit)
        {
            _value = "";
        }

        IsEditing = true;
        Refresh();
    }

    /// <summary>Appends typed characters; control characters are dropped and the length is capped.</summary>
    public void Type(string typed)
    {
        if (!IsEditing)
        {
            return;
        }

        foreach (char c in typed)
        {
            if (char.IsControl(c) || new StringInfo(_value).LengthInTextElements >= MaxLength)
            {
                continue;
            }

            _value += c;
        }

        Refresh();
    }

    /// <summary>Removes the last character (a whole letter with its marks).</summary>
    public void Backspace()
    {
        if (!IsEditing || _value.Length == 0)
        {
            return;
        }

        int[] starts = StringInfo.ParseCombiningCharacters(_value);
        _value = _value[..starts[^1]];
        Refresh();
    }

    public void Submit()
    {
        if (!IsEditing)
        {
            return;
        }

        IsEditing = false;
        Refresh();
        Submitted?.Invoke(_value);
    }

    public void Cancel()
    {
        if (!IsEditing)
        {
            return;
        }

        IsEditing = false;
        _value = _before;
        Refresh();
    }

    private void Refresh()
    {
        if (Label != null)
        {
            Label.ParsesMarkup = false;
            Label.Content = IsEditing ? _value + Caret : _value;
        }
    }
}
