namespace Pomvel.Game.Modes;

// Waiting for pipeline mode: the gameplay screen's pipe period asks it to add a fruit.
public partial class PipelineModeControll
{
    public void Add_Fruit_In_PipeLine_PipeLineMode() { }
}
