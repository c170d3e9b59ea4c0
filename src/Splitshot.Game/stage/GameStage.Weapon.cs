/*
 * Applies the saved weapon choice: chooseShooter is compared with each index of bulletSpArr, so
 * the match is switched on and becomes usedSP while the others go off.
 */
using Splitshot.Engine;

namespace Splitshot.Game;

public sealed partial class GameStage
{
    /// <summary>Puts the chosen weapon's body on the cannon and its sprite on the template bullet.</summary>
    public void RefreshWeaponData()
    {
        shooter!.RefreshShooterBody();
        int weapon = Helper.SV().chooseShooter;
        var template = bulletInstance!;
        // With an index outside the array nothing matches, and usedSP keeps its earlier value.
        for (int i = template.bulletSpArr.Length - 1; i >= 0; i--)
        {
            var sprite = template.bulletSpArr[i];
            if (i == weapon)
            {
                sprite.GameObject.SetActive(true);
                template.usedSP = sprite.GetComponent<SpriteRenderer>();
                sprite.bulletPhy = template;
            }
            else
            {
                sprite.GameObject.SetActive(false);
            }
        }
    }
}
