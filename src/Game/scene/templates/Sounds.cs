/*
 * Ties the sound indices used across the game to the files they play. Load returns the clips in
 * the order of Files, so each constant must equal the position of its file: UnitDeath is 5 and
 * picks "05_unit_death". Inserting a name in the middle shifts every later sound; add new ones at
 * the end, with a matching constant.
 */
using Platform.Audio;

namespace Dravolt.Scenes;

/// <summary>The clip list of the sound manager: a clip's place is its sound index.</summary>
internal static class Sounds
{
    public const int WallHit = 0;
    public const int GunShot = 1;
    public const int UnitHit = 2;
    public const int Button = 3;
    public const int ButtonClick = 4;
    public const int UnitDeath = 5;
    public const int PowerUp = 6;
    public const int Coin = 7;
    public const int TurnBanked = 8;
    public const int GameOver = 9;
    public const int MetalHit = 10;
    public const int RowMove = 11;

    private static readonly string[] Files =
    [
        "00_wall_hit", "01_gun_shot", "02_unit_hit", "03_button", "04_button_click", "05_unit_death",
        "06_power_up", "07_coin", "08_turn_banked", "09_game_over", "10_metal_hit", "11_row_move",
    ];

    public static AudioClip[] Load()
    {
        var clips = new AudioClip[Files.Length];
        for (var i = 0; i < Files.Length; i++) clips[i] = AudioClip.Load($"Sounds/{Files[i]}.wav");
        return clips;
    }
}
