/// <summary>The sound vocabulary: each member's name is a clip name, some with a number appended by the caller.</summary>
public static partial class Const
{
    /// <summary>
    /// The member's text, not its number, selects the clip, so renaming a member means renaming its
    /// entry in GameClips.Effects too.
    /// </summary>
    public enum SoundFX
    {
        gun_submachine_shoot_ = 0,
        bullet_impact = 1,
        gun_rocket_small_shoot = 2,
        gun_rocket_small_impact = 3,
        gun_rocket_big_shoot = 4,
        gun_rocket_big_impact = 5,
        gun_laser_shot = 6,
        gun_electric_shot = 7,
        gun_electric_impact = 8,
        gun_rocket_fall = 9,
        enemy_explode_ = 10,
        building_explode_ = 11,
        /// <summary>
        /// Its clips are boss_explode1 to boss_explode3; the bare name has none, although no
        /// trailing underscore hints at the number.
        /// </summary>
        boss_explode = 12,
        bomb_fire_impact = 13,
        bomb_ice_impact = 14,
        bomb_electric_impact = 15,
        metal_hit_ = 16,
        land_hit_ = 17,
        enemy_tank_shoot = 18,
        shield_activate = 19,
        boss_warning = 20,
        helicopter = 21,
        receive_coin = 22,
        receive_exp = 23,
        voice_ready_go_ = 24,
        voice_hp20_ = 25,
        /// <summary>
        /// Has a bare clip besides variants 1 to 3, as voice_hp10_ does; voice_hp20_ has only the
        /// numbered ones.
        /// </summary>
        voice_hp30_ = 26,
        voice_hp10_ = 27,
        voice_death_ = 28,
        voice_battle_boss_ = 29,
        voice_kill_boss_ = 30,
        voice_shield_activated = 31,
    }

    public enum Music
    {
        /// <summary>
        /// Needs a number appended: the clips are music_ingame1 and music_ingame2.
        /// </summary>
        music_ingame = 0,
        music_boss = 1,
        music_lose = 2,
        music_win = 3,
        music_win_boss = 4,
    }

    public enum SoundUI
    {
        ui_level_up = 0,
        ui_popup = 1,
        ui_click = 2,
        ui_confirm = 3,
        ui_pick_skill = 4,
    }
}
