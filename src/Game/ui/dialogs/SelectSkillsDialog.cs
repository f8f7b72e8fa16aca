/// <summary>The skill dialog. Its offer and picks come with the playable loop.</summary>
public class SelectSkillsDialog : Norv.Dialog
{
    public void ResetUI() { }
}
