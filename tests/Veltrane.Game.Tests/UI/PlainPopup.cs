/*
 * Gives the tests a concrete popup with only BasePopup's behaviour.
 */
using Veltrane.UI;

namespace Veltrane.Game.Tests.UI;

public sealed class PlainPopup : BasePopup { }
