/*
 * Write side of the money balance, taking signed changes with an optional map origin.
 */
using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;

public interface ICurrencyChanger
{
    void Start();

    void ChangeMoney(int change);

    void ChangeMoney(int change, Vector3? origin);
}
