/// <summary>The level-complete dialog. Its content comes with the playable loop.</summary>
public class LevelCompleteDialog : Norv.Dialog
{
}
