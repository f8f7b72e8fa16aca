/// <summary>The level-failed dialog. Its content comes with the playable loop.</summary>
public class LevelFaildDialog : Norv.Dialog
{
}
