using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Korvale.Game.IO;

/// <summary>
/// The choice between a local game and a different cloud game: each column shows the time,
/// wave, survivors, money and level of its side, with a button to keep it.
/// </summary>
public sealed class CloudSaveConflictView : Component
{
    /// <summary>The level name shown when a side's level is not in the catalogue.</summary>
    public const string UnknownLevelName = "Parking Lot";

    public ShowHideAnimation? showHideAnimation;
    public Label? cloudTimestampText;
    public Label? cloudWaveNumberText;
    public Label? cloudSurvivorsText;
    public Label? cloudMoneyText;
    public Label? cloudMapNameText;
    public Button? useCloudSaveButton;
    public Label? localTimestampText;
    public Label? localWaveNumberText;
    public Label? localSurvivorsText;
    public Label? localMoneyText;
    public Label? localMapNameText;
    public Button? useLocalSaveButton;

    /// <summary>The level name of a map id; the data catalogue's by default.</summary>
    public Func<int, string?>? levelName;

    /// <summary>Fills both columns and binds each button to its choice alone.</summary>
    public void Initialize(SavedGame.BasicInfo localInfo, SavedGame.BasicInfo cloudInfo, Action onLocalClicked, Action onCloudClicked)
    {
        ArgumentNullException.ThrowIfNull(localInfo);
        ArgumentNullException.ThrowIfNull(cloudInfo);
        Fill(localInfo, localTimestampText, localWaveNumberText, localSurvivorsText, localMoneyText, localMapNameText);
        Fill(cloudInfo, cloudTimestampText, cloudWaveNumberText, cloudSurvivorsText, cloudMoneyText, cloudMapNameText);
        Bind(useLocalSaveButton, onLocalClicked);
        Bind(useCloudSaveButton, onCloudClicked);
    }

    /// <summary>The name shown for a level.</summary>
    public string MapName(int mapId) =>
        (levelName is not null ? levelName(mapId) : Root.Instance?.data?.GetLevelData(mapId)?.LevelName) is { Length: > 0 } name ? name : UnknownLevelName;

    private void Fill(SavedGame.BasicInfo info, Label? time, Label? wave, Label? survivors, Label? money, Label? map)
    {
        Set(time, CloudSaveController.FormatTimestamp(info.timestamp));
        Set(wave, info.waveNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Set(survivors, info.survivorCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Set(money, info.money.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Set(map, MapName(info.mapId));
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }

    private static void Bind(Button? button, Action action)
    {
        if (button is null)
            return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
