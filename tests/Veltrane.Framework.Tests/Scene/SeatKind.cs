/*
 * Gives scene files an enumeration to set by member name, as in "Vip".
 */
namespace Veltrane.Framework.Tests.Scene;

public enum SeatKind { Plain, Vip }
