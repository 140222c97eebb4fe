namespace Quillmoor.Engine.Inputs;

/// <summary>Where an interaction reports its steps: the action that owns it.</summary>
internal interface IInteractionSink
{
    void Started(InputInteraction interaction, double time);

    /// <summary>Performed; with <paramref name="stayPerformed"/> the action stays performed until canceled, otherwise it goes back to waiting.</summary>
    void Performed(InputInteraction interaction, double time, bool stayPerformed);

    void Canceled(InputInteraction interaction, double time);
}
