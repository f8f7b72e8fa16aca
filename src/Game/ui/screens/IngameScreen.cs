/// <summary>The in-game screen: level, kill counter, level bar and joystick. Its bar and level-ups come with the playable loop.</summary>
public class IngameScreen : Norv.UIScreen
{
    public void InitProcess() { }
    public void InitTxtTarget() { }
    public void UpdateTxtTarget() { }
}
