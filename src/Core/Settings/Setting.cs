namespace Quillmoor.Core.Settings;

/// <summary>
/// One keyed, typed player setting stored as one preference under "settings/" and its key. Its
/// change event is raised at the first assignment, whatever the value, and afterwards only when
/// the value changes; the value is stored before any handler runs, so an echo stops at once.
/// </summary>
public abstract class Setting<T> : ISetting
{
    private T value;
    private bool isInitialized;

    protected Setting(string key, T defaultValue, SettingChangedDelegate? onValueChanged)
    {
        ArgumentNullException.ThrowIfNull(key);
        Key = key;
        value = defaultValue;
        if (onValueChanged is not null)
            onSettingChanged += onValueChanged;
    }

    public delegate void SettingChangedDelegate(T value);

    /// <summary>Raised with the new value at the first assignment and at every change after it.</summary>
    public event SettingChangedDelegate? onSettingChanged;

    public string Key { get; }

    /// <summary>True once a value was assigned; the default alone does not count.</summary>
    public bool IsInitialized => isInitialized;

    public T Value
    {
        get => value;
        set
        {
            if (isInitialized && EqualityComparer<T>.Default.Equals(this.value, value))
                return;
            var handlers = onSettingChanged;
            this.value = value;
            isInitialized = true;
            handlers?.Invoke(value);
        }
    }

    /// <summary>The preference key: "settings/" followed by the setting's key.</summary>
    protected string PreferenceKey => Key.StartsWith('/') ? Key : SettingsManager.SettingsPath + Key;

    public abstract void Load();

    public abstract void Save();

    public override string ToString() => $"{Key} = {value}";
}
