namespace Starwish.Platform;

/// <summary>A horizontal slider whose value is kept inside [minValue, maxValue], rounded when whole numbers are asked for.</summary>
public sealed class Slider : Component
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;

    public bool Interactable { get; set; } = true;

    /// <summary>Called with the new value whenever it changes, by code or by dragging.</summary>
    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value);
    }

    /// <summary>Where the value sits between min and max, 0..1.</summary>
    public float NormalizedValue => _maxValue > _minValue ? (_value - _minValue) / (_maxValue - _minValue) : 0f;

    /// <summary>Called when the player moves the value by dragging.</summary>
    public event Action<float>? Dragged;

    /// <summary>Sets the value from a position 0..1 along the track.</summary>
    public void SetNormalized(float t) => Set(_minValue + Math.Clamp(t, 0f, 1f) * (_maxValue - _minValue));

    /// <summary>The player dragged the handle to a position 0..1 along the track.</summary>
    public void DragTo(float t)
    {
        if (!Interactable)
        {
            return;
        }

        float before = _value;
        SetNormalized(t);
        if (_value != before)
        {
            Dragged?.Invoke(_value);
        }
    }

    private void Set(float v)
    {
        float lo = Math.Min(_minValue, _maxValue);
        float hi = Math.Max(_minValue, _maxValue);
        if (float.IsNaN(v))
        {
            v = lo;
        }

        v = Math.Clamp(v, lo, hi);
        if (_wholeNumbers)
        {
            v = MathF.Round(v);
        }

        if (v != _value)
        {
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    protected internal override Component CloneFor() => new Slider
    {
        _minValue = _minValue,
        _maxValue = _maxValue,
        _value = _value,
        _wholeNumbers = _wholeNumbers,
        Interactable = Interactable,
    };
}
