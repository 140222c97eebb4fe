using System.Text.Json.Serialization;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities;

/// <summary>An info card unlocked like any entry, then shown by the wave-complete unlock popup.</summary>
public sealed class EndOfWaveInfoData : EntityData
{
    /// <summary>String-table key of the card's title.</summary>
    public string _titleText = "";

    /// <summary>Name of the card's picture.</summary>
    public string _image = "";

    /// <summary>String-table key of the line shown where other entries show their name.</summary>
    public string _lowerText = "";

    [JsonIgnore]
    public string TitleText => CharacterGame.Text(_titleText);

    [JsonIgnore]
    public string LowerText => CharacterGame.Text(_lowerText);

    [JsonIgnore]
    public string Image => _image;
}
