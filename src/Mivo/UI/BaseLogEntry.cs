using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI.Text;

namespace Mivo.UI;

/// <summary>One row of the log list: a record's title in its type's colour.</summary>
public class BaseLogEntry : PoolableSceneObject
{
    public Label? TitleLabel { get; set; }

    /// <summary>The record shown; null while the row has shown none.</summary>
    public Log? Log { get; private set; }

    public string Title => TitleLabel?.Text ?? "";

    public Color TitleColor
    {
        set
        {
            if (TitleLabel is not null)
                TitleLabel.Color = value;
        }
    }

    public virtual void Initialize(Log log, BaseLogDesign design)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(design);
        Log = log;
        if (TitleLabel is not null)
            TitleLabel.Text = log.Title;
        TitleColor = design.TitleColor;
    }
}
