#!/usr/bin/env python3
"""Writes the text form of every table into assets/DataTables/ and the English texts of their
localisation keys into assets/Localization/en.txt.

Run from anywhere: python3 tools/datatables/gen_tables.py, then compile the tables with
dotnet run --project tools/Veltrane.TableCompiler. Both outputs are committed. Large tables (levels,
props, names, guide steps) are made here from a few rules so they stay consistent with each other;
small tables are written out row by row.
"""
import math
import pathlib
import re

ROOT = pathlib.Path(__file__).resolve().parents[2]
SCHEMA = pathlib.Path(__file__).with_name("rows.def")
TABLES = ROOT / "assets/DataTables"
LOCALIZATION = ROOT / "assets/Localization/en.txt"

TEXTS = {}
# the localisation keys that only the tables make
TABLE_KEY = re.compile(r"^(Guide/Part\d+_Step\d+|UI/Prop/Name_\d+_\d+|Notification/(Title|Text)_\d+|"
                       r"UI/Achievement/(Name|Describe)_\d+)$")


def text(key, value):
    assert "\t" not in value and "\n" not in value, key
    TEXTS[key] = value
    return key


def read_schema():
    schema = {}
    for line in SCHEMA.read_text().splitlines():
        if not line.strip() or line.startswith("#"):
            continue
        name, columns, summary = (p.strip() for p in line.split("|"))
        schema[name] = ([tuple(c.strip().split(":")) for c in columns.split(",")], summary)
    return schema


SCHEMA_ROWS = read_schema()


def cell(value):
    if isinstance(value, bool):
        return "True" if value else "False"
    if isinstance(value, float):
        return repr(value).rstrip("0").rstrip(".") if "." in repr(value) else repr(value)
    if isinstance(value, (list, tuple)):
        return ",".join(cell(v) for v in value)
    return str(value)


def brace(value):
    """A nested Python list as a brace list: [[1, 2], [3]] -> {{1,2},{3}}."""
    if isinstance(value, (list, tuple)):
        return "{" + ",".join(brace(v) for v in value) + "}"
    return cell(value)


def write_table(name, rows):
    columns, summary = SCHEMA_ROWS[name]
    lines = [
        f"#\t{name}\t{summary}",
        "#" + "\t".join(c for c, _ in columns),
        "#" + "\t".join(t for _, t in columns),
    ]
    ids = set()
    for row in rows:
        assert len(row) == len(columns), (name, row)
        assert row[0] not in ids, (name, row[0])
        ids.add(row[0])
        cells = []
        for value, (_, typ) in zip(row, columns):
            cells.append(brace(value) if typ == "object" else cell(value))
        lines.append("\t".join(cells))
    (TABLES / f"{name}.txt").write_text("\n".join(lines) + "\n")


# --- Maps --------------------------------------------------------------------------------------
MAP_LEVELS = {1: 50, 2: 40, 3: 40, 4: 40}
MAP_CYCLE = {1: (31, 50), 2: (21, 40), 3: (21, 40), 4: (21, 40)}
MAP_PASS = {1: 40, 2: 30, 3: 30, 4: 30}
MAP_NAMES = {1: "Downtown Boutique", 2: "Seaside Parade", 3: "Spa Gardens", 4: "Snowy Lodge"}

# PropType numbers
NOCOLOR, CLEAN, YELLOW, BLUE, PINK, DESK, TABLE, HAIRCUT, CLOAK, CLOTH, TAXI, MAGAZINE, WATERPOT, \
    ORNAMENT, RAW, HAIRPIN, NECKLACE, RAW2, CLOTH2, STOVE, WOODS, SHELF, GREEN = range(23)
PROP_NAMES = ["NoColorDressingRoom", "Clean", "YellowRoom", "BlueRoom", "PinkRoom", "ReceptionDesk",
              "DressingTable", "HaircutTool", "Cloakroom", "Cloth", "Taxi", "Magazine", "Waterpot",
              "HaircutToolOrnament", "ClothRawMaterial", "HaircutToolHairpin", "HaircutToolNecklace",
              "ClothRawMaterial2", "Cloth2", "Stove", "Woods", "WoodsShelf", "GreenRoom"]
PROP_LABELS = ["Dressing Room", "Cleaning Cart", "Yellow Room", "Blue Room", "Pink Room", "Reception Desk",
               "Dressing Table", "Hair Tools", "Cloakroom", "Dress Rack", "Taxi Stand", "Magazine Table",
               "Water Pot", "Ornaments", "Flower Cream", "Hairpin", "Necklace", "Milk Cream", "Couture Rack",
               "Fireplace", "Firewood", "Wood Shelf", "Green Room"]
ROOMS = {NOCOLOR, YELLOW, BLUE, PINK, GREEN}

# (type, unlock level, max level, shown in the upgrade list) per map
MAP_PROPS = {
    1: [(DESK, 1, 5, True), (NOCOLOR, 1, 5, True), (CLEAN, 1, 5, True), (TABLE, 2, 5, True),
        (HAIRCUT, 2, 5, True), (CLOAK, 8, 4, True), (CLOTH, 8, 5, True)],
    2: [(DESK, 1, 5, True), (NOCOLOR, 1, 5, False), (YELLOW, 1, 5, True), (BLUE, 1, 5, True),
        (PINK, 1, 5, True), (CLEAN, 1, 5, True), (TAXI, 2, 5, True), (TABLE, 4, 5, True),
        (HAIRCUT, 4, 5, True), (CLOAK, 5, 4, True), (CLOTH, 5, 5, True), (MAGAZINE, 8, 5, True)],
    3: [(DESK, 1, 6, True), (NOCOLOR, 1, 6, False), (BLUE, 1, 6, True), (GREEN, 1, 6, True),
        (PINK, 1, 6, True), (CLEAN, 1, 6, True), (CLOAK, 1, 5, True), (CLOTH, 1, 6, True),
        (TABLE, 3, 6, True), (HAIRCUT, 3, 6, True), (CLOTH2, 4, 6, True), (WATERPOT, 6, 6, True),
        (ORNAMENT, 7, 6, True), (HAIRPIN, 7, 6, False), (NECKLACE, 7, 6, False)],
    # the lodge has no green room; its cloakroom hangs the dresses of the first levels, before the sewing table
    4: [(DESK, 1, 6, True), (NOCOLOR, 1, 6, False), (YELLOW, 1, 6, True), (BLUE, 1, 6, True),
        (PINK, 1, 6, True), (CLEAN, 1, 6, True), (CLOAK, 1, 5, True), (CLOTH2, 5, 6, True),
        (TABLE, 3, 6, True), (HAIRCUT, 3, 6, False), (STOVE, 4, 6, True), (WOODS, 4, 6, True), (SHELF, 4, 6, False),
        (RAW, 5, 6, True), (CLOTH, 5, 6, False), (ORNAMENT, 6, 6, True), (HAIRPIN, 6, 6, False), (NECKLACE, 6, 6, False),
        (RAW2, 8, 6, True)],
}
# gold per order at level 1, slow (green) zone first; work seconds at level 1
PROP_REVENUE = {NOCOLOR: 6, YELLOW: 7, BLUE: 7, PINK: 7, GREEN: 7, DESK: 4, HAIRCUT: 5, CLOTH: 7,
                TAXI: 5, MAGAZINE: 5, WATERPOT: 6, HAIRPIN: 8, NECKLACE: 9, CLOTH2: 10, RAW: 8, RAW2: 9}
PROP_HANDLE = {CLEAN: 3.0, TABLE: 2.0, HAIRCUT: 2.0, CLOAK: 3.0, CLOTH: 3.0, TAXI: 2.0, MAGAZINE: 1.5,
               WATERPOT: 2.0, ORNAMENT: 2.5, HAIRPIN: 2.5, NECKLACE: 2.5, CLOTH2: 3.5, RAW: 3.0, RAW2: 3.0,
               WOODS: 2.0, SHELF: 2.0, DESK: 1.5}
STOVE_BURN = 12.0  # a frozen guest needs 10 s of fire to thaw: one log thaws a guest seated within 2 s of its lighting
# Each later boutique pays more per order (MAP_REVENUE) and prices its upgrades (MAP_PRICE) so that a player
# who plays its levels and collects its idle revenue has bought them all by the time its levels loop, measured
# with the bot (tools/tuning/bot_table.py): map 1 by about level 25 of 30, the later maps by about 18 of 20.
MAP_REVENUE = {1: 1.0, 2: 2.5, 3: 4.0, 4: 5.0}
MAP_PRICE = {1: 0.75, 2: 0.75, 3: 0.6, 4: 0.6}
# Upgrade prices: gold of a step from level L is weight x 100 x L^1.5 x the map's price. On map 1 the
# 27 steps cost about 11,000 gold, close to what its first 50 levels pay at perfect service, so the
# first round of upgrades comes every level or two and the last ones only near level 50.
PROP_PRICE_WEIGHT = {DESK: 1.0, NOCOLOR: 1.1, YELLOW: 1.1, BLUE: 1.1, PINK: 1.1, GREEN: 1.1, CLEAN: 0.8,
                     TABLE: 1.0, HAIRCUT: 1.0, CLOAK: 0.9, CLOTH: 1.2, CLOTH2: 1.3, TAXI: 0.9, MAGAZINE: 0.9,
                     WATERPOT: 0.9, ORNAMENT: 1.2, STOVE: 1.0, WOODS: 0.8, RAW: 1.0, RAW2: 1.1}
# Delivery minutes of a step from level L (level 1 steps arrive at once); later maps wait longer.
PROP_DELIVERY_MINUTES = {1: 0, 2: 5, 3: 10, 4: 40, 5: 90}
# Gems the top step of each prop costs on top of the gold: a map's few, earned by its task chests.
TOP_STEP_GEMS = 2


def max_level_of(map_id, ptype):
    return next(max_level for t, _, max_level, _ in MAP_PROPS[map_id] if t == ptype)


def prop_step_price(map_id, ptype, level):
    """Gold, gems and delivery seconds of the step from level to level + 1."""
    coin = int(round(MAP_PRICE[map_id] * PROP_PRICE_WEIGHT.get(ptype, 1.0) * 100 * level ** 1.5 / 5) * 5)
    minutes = PROP_DELIVERY_MINUTES[level] * (1 + 0.25 * (map_id - 1))
    top_step = level == max_level_of(map_id, ptype) - 1
    return coin, TOP_STEP_GEMS if top_step else 0, int(minutes * 60)


def prop_rows():
    rows, rid = [], 0
    for map_id, props in MAP_PROPS.items():
        shown = [p for p in props if p[3]]
        priority = {}
        n = 0
        for level in range(1, 7):
            for ptype, _, max_level, _ in shown:
                if level < max_level:
                    n += 1
                    priority[(ptype, level)] = n
        for ptype, unlock, max_level, is_show in props:
            for level in range(1, max_level + 1):
                rid += 1
                base = PROP_REVENUE.get(ptype, 0)
                slow = round(base * MAP_REVENUE[map_id] * (1 + 0.35 * (level - 1)))
                revenue = [slow, round(slow * 0.75), round(slow * 0.5)] if base else [0, 0, 0]
                handle = round(PROP_HANDLE.get(ptype, 2.0) * (1 - 0.08 * (level - 1)), 2) if ptype not in ROOMS else 0.0
                if ptype == STOVE:
                    handle = STOVE_BURN + 2.0 * (level - 1)  # one fire must thaw a guest; upgrades burn longer
                patience = float(2 * (level - 1)) if ptype in ROOMS or ptype == DESK else 0.0
                slot = 1 + (level - 1) // 2 if ptype == TABLE else 1
                top = level == max_level
                coin, crystal, upgrade_time = (0, 0, 0) if top else prop_step_price(map_id, ptype, level)
                if map_id == 1 and ptype == CLOAK and level == 1:
                    coin, upgrade_time = 0, 600  # the cloakroom lesson's free first delivery
                name = PROP_NAMES[ptype]
                icons = [f"{name}_{level}_a", f"{name}_{level}_b"] if ptype in ROOMS else [f"{name}_{level}"]
                rows.append([rid, map_id, ptype, PROP_LABELS[ptype], icons, level, max_level, float(handle),
                             patience, slot, revenue, unlock, coin, crystal, upgrade_time,
                             priority.get((ptype, level), 0), is_show, False])
            text(f"UI/Prop/Name_{map_id}_{ptype}", PROP_LABELS[ptype])
    return rows


# --- Orders ------------------------------------------------------------------------------------
# OrderType: CheckIn 1, CheckOut 2, Item 3, Service 4; ServantRole: Waiter 1, Hostess 2
ITEM_PROP = {"HaircutTool": HAIRCUT, "Cloth": CLOTH, "Magazine": MAGAZINE, "HaircutToolHairpin": HAIRPIN,
             "HaircutToolNecklace": NECKLACE, "Cloth2": CLOTH2, "ClothRawMaterial": RAW,
             "ClothRawMaterial2": RAW2}
SERVICE_PROP = {"Taxi": TAXI, "Waterpot": WATERPOT}
# per map: check-in room keys, item orders (param, first level), service orders
MAP_ORDERS = {
    1: (["NoColorRoom"], [("HaircutTool", 2), ("Cloth", 9)], []),
    2: (["NoColorRoom", "YellowRoom", "BlueRoom", "PinkRoom"],
        [("HaircutTool", 4), ("Cloth", 5), ("Magazine", 8)], ["Taxi"]),
    3: (["NoColorRoom", "BlueRoom", "GreenRoom", "PinkRoom"],
        [("Cloth", 1), ("HaircutTool", 3), ("Cloth2", 4), ("HaircutToolHairpin", 7), ("HaircutToolNecklace", 9)],
        ["Waterpot"]),
    4: (["NoColorRoom", "YellowRoom", "BlueRoom", "PinkRoom"],
        # the sewing table makes cloth from the flower cream (level 5) and the second cloth from the milk cream (level 8)
        [("Cloth", 1), ("ClothRawMaterial", 5), ("HaircutToolHairpin", 6), ("Cloth2", 8), ("ClothRawMaterial2", 8),
         ("HaircutToolNecklace", 10)], []),
}
# the colours of the rooms each boutique's scene has (ROOM_COLOURS of tools/scenes/gen_scenes.py): a level asks
# only for colours a room can match, or its colour bonus and colour targets could never be met
SCENE_ROOM_COLOURS = {2: ["PinkRoom", "BlueRoom", "YellowRoom"], 3: ["BlueRoom", "GreenRoom", "PinkRoom"],
                      4: ["BlueRoom", "PinkRoom", "YellowRoom"]}
# item orders a map's lessons ask for that its levels do not draw
LESSON_ONLY_ORDERS = {}
ORDER_IDS = {}  # (map, param or "CheckOut") -> id


def order_rows():
    text("UI/Order/Thanks", "Thank you!")
    rows = []
    for map_id, (rooms, items, services) in MAP_ORDERS.items():
        n = 0

        def add(order_type, role, patience, reward, param, icon):
            nonlocal n
            n += 1
            rid = map_id * 100 + n
            ORDER_IDS[(map_id, param)] = rid
            rows.append([rid, map_id, icon, order_type, role, patience, reward, param])

        # Map 1 teaches the loop: a longer green zone pays a player who taps in time well, while
        # the red zone stays short, so a guest left alone still runs out.
        check_patience = [16.0, 10.0, 6.0] if map_id == 1 else [14.0, 10.0, 6.0]
        item_patience = [18.0, 12.0, 7.0] if map_id == 1 else [16.0, 11.0, 7.0]
        for key in rooms:
            add(1, 2, check_patience, [float(DESK)], key, "order_checkin" if key == "NoColorRoom" else f"order_{key}")
        add(2, 2, check_patience, [], "CheckOut", "order_checkout")
        for param in [p for p, _ in items] + LESSON_ONLY_ORDERS.get(map_id, []):
            add(3, 1, item_patience, [float(ITEM_PROP[param])], param, f"order_{param}")
        for param in services:
            add(4, 2, [16.0, 11.0, 7.0], [float(SERVICE_PROP[param])], param, f"order_{param}")
    return rows


# --- Levels ------------------------------------------------------------------------------------
# Levels whose rules the tutorial and the feature unlocks fix (map 1 unless noted)
RESTRICTION_LESSONS = {(1, 8): [2], (1, 12): [3], (1, 14): [1]}
GUIDE_LEVELS_IN_GAME = {(1, 1), (1, 2), (1, 4), (1, 6), (1, 9), (1, 10), (1, 16), (1, 21), (1, 24),
                        (2, 1), (2, 2), (2, 3), (2, 4), (2, 5), (2, 8),
                        (3, 1), (3, 2), (3, 3), (3, 4), (3, 5), (3, 6), (3, 7), (3, 9),
                        (4, 2), (4, 3), (4, 4), (4, 5), (4, 6), (4, 8), (4, 10)}


def target_for(map_id, level):
    """The level target: map 1 opens with check-ins, money from level 4, likes once liking unlocks
    after level 5, smiles once they unlock after level 20; colour matches from map 2 on."""
    if map_id == 1:
        if level <= 3:
            return 1
        if level in (4, 5):
            return 2
        if level == 6:
            return 3
        if level == 21:
            return 4
        cycle = [2, 1, 3, 2, 4] if level > 21 else [2, 1, 3, 2]
        return cycle[level % len(cycle)]
    if level == 1:
        return 1
    if level == 2 and map_id == 2:
        return 1
    if level == 3 and map_id in (2, 3):
        return 5 if map_id == 3 else 1
    return [2, 5, 3, 1, 4][level % 5]


# Maps 2 to 4, tuned with the bot (`--headless --bot --map N --levels N`, see README): two rooms seat about
# one guest every 20 s, so the guests grow slowly, the time grows with them, and a check-in target leaves a
# guest to spare (two on the second and third levels, with water-pot or frozen guests, and from level 12,
# three from 24), since a guest nobody could seat in time is lost.
LATER_MAP_GUESTS = (5, 0.3)  # guests of a map's first level, guests added per level
LATER_MAP_TIME = (160, 3)  # seconds of a map's first level, seconds added per level
LATER_MAP_REVENUE_GROWTH = 0.35  # a revenue target's growth per quarter of the map's levels, for its props' upgrades
LATER_MAP_SMILES = 0.22  # smiles asked per guest: a perfect service is rarer with the side tables in the way
LATER_MAP_FIRST_ORDERS = 0.4  # item orders per guest on a map's first level, which also teaches its basics
# seconds between two guests; where a guest leaving unseated or an order running out fails the level at
# once, fewer guests with fewer orders come no faster than the two rooms can seat them
LATER_MAP_SPACING = [3.0, 6.0]
# a water-pot guest keeps her room while she waits at the table, so those levels send guests more slowly;
# and with the VIP to serve too, map 3's guests ask for fewer items
WATERPOT_SPACING = [5.0, 9.0]
VIP_MAP_ORDERS = 0.75
RESTRICTED_LEVEL = {"spacing": [16.0, 20.0], "fewer_guests": 4, "orders": 0.3}


def vip_plan(map_id, level):
    """Map 3's VIP guests, from its fifth level (where they are introduced): one VIP a level, since the
    lounge has one sofa, who comes soon after the doors open and asks for two items, three from level 12
    and four from level 25, a little closer together as the levels go on. Every level waits for its VIP
    to be served; from level 10 she also counts in the guest counter. Returns (VipGuestNum,
    VipGuestSpawnTime, VipGuestOrderCD, VipGuestOrderCount, IsEffectedUserCountByVip)."""
    if map_id != 3 or level < 5:
        return [], [], [], 0, False
    spawn = [[8.0, 14.0]]
    cooldown = [5.0, 7.0] if level < 12 else [4.0, 6.0] if level < 25 else [3.0, 5.0]
    orders = 2 if level < 12 else 3 if level < 25 else 4
    return [1], spawn, cooldown, orders, level >= 10


# a revenue target grows with what the map's orders pay, leaving the poor bot its margin
REVENUE_TARGET = {1: 1.0, 2: 1.8 * MAP_REVENUE[2], 3: 1.6 * MAP_REVENUE[3], 4: 1.4 * MAP_REVENUE[4]}


# the gold a slow player takes per second of a level at most, measured with the poor bot on the last levels
# of maps 1 and 2 (maps 3 and 4 pay enough per order for theirs)
REVENUE_PER_SECOND = {1: 1.35, 2: 4.3}


def is_hard(level):
    return level >= 15 and level % 10 == 5


def time_for(map_id, level):
    """Seconds of a level; a hard level has 20 more for its larger asks."""
    if map_id == 1 and level <= 3:
        return 180
    time = min(240, 150 + 2 * level if map_id == 1 else LATER_MAP_TIME[0] + LATER_MAP_TIME[1] * level)
    return time + (20 if is_hard(level) else 0)


def level_rows():
    rows, rid = [], 0
    for map_id, count in MAP_LEVELS.items():
        rooms, items, _ = MAP_ORDERS[map_id]
        rooms = [k for k in rooms if k == "NoColorRoom" or k in SCENE_ROOM_COLOURS.get(map_id, [])]
        for level in range(1, count + 1):
            rid += 1
            start, growth = (3, 0.36) if map_id == 1 else LATER_MAP_GUESTS
            guests = min(24, start + round(level * growth))
            restriction = RESTRICTION_LESSONS.get((map_id, level), [])
            if not restriction and level >= 18 and level % 6 == 0:
                restriction = [[2], [3], [1]][(level // 6) % 3]
            # a level where one expired order or one guest let through fails it asks less than its neighbours,
            # so its rule can be learnt: fewer guests with fewer orders, coming no faster than they can be served
            strict = restriction in ([1], [2])
            if strict:
                guests = max(4, guests - RESTRICTED_LEVEL["fewer_guests"])
            if map_id == 1 and level == 1:
                guests = 3
            waves = 1 if guests <= 6 else 2 if guests <= 14 else 3
            guest_num = [guests // waves + (1 if i < guests % waves else 0) for i in range(waves)]
            # map 1's first levels after the first send their guests one by one so each check-in can be learnt; the
            # spread closes as the levels go on until they all come at once
            first_wave = [2.0, max(4.0, 44.0 - level * 4.0)] if map_id == 1 and 2 <= level <= 10 else [2.0, 4.0]
            later_waves = [max(2.0, 5.0 - level * 0.05), max(4.0, 8.0 - level * 0.06)]
            if map_id > 1 and level > 1:
                first_wave = RESTRICTED_LEVEL["spacing"] if strict else WATERPOT_SPACING if map_id == 3 and level >= 6 else LATER_MAP_SPACING
                later_waves = first_wave
            elif strict:
                first_wave = later_waves = RESTRICTED_LEVEL["spacing"]
            spawn = [first_wave] + [later_waves for _ in range(waves - 1)]
            spawn = [[round(a, 1), round(b, 1)] for a, b in spawn]
            available = [p for p, first in items if level >= first]
            per_guest = 0.0 if not available else min(2.0, 0.6 + level * 0.03)
            if map_id == 1 and level < 2:
                per_guest = 0.0
            if map_id > 1 and level == 1 and available:
                per_guest = LATER_MAP_FIRST_ORDERS
            if strict:
                per_guest *= RESTRICTED_LEVEL["orders"]
            if map_id == 3 and level >= 5:
                per_guest *= VIP_MAP_ORDERS
            order_num = round(guests * per_guest)
            order_ids = [ORDER_IDS[(map_id, p)] for p in available]
            limits = [math.ceil(order_num / len(order_ids)) + 1 for _ in order_ids] if order_ids else []
            guest_limit = 1 if per_guest <= 1.0 else 2 if per_guest <= 1.6 else 3
            ttype = target_for(map_id, level)
            additional = 0
            if map_id == 3 and level >= 6:
                additional = min(guests // 3, 1 + level // 8)
            if map_id == 4 and level >= 4:
                additional = min(guests // 3, 1 + level // 10)
            vip_num, vip_spawn, vip_cd, vip_orders, vip_counts = vip_plan(map_id, level)
            vip = bool(vip_num)
            total_orders = order_num + vip_orders * sum(vip_num)
            if ttype == 1 and map_id > 1:
                # a new boutique's second and third levels leave two guests to spare while its side tables are
                # learnt, and so do levels whose guests stop at a water pot or the fire before their room
                target = min(guests - (2 if level in (2, 3) or additional else 1 + level // 12), int(time_for(map_id, level) / 36))
                # a lesson in a later level takes the player's attention from the desk: one more guest to spare
                if level > 3 and (map_id, level) in GUIDE_LEVELS_IN_GAME:
                    target = min(target, guests - 3)
            elif ttype == 1:
                # a slow player seats a guest about every 36 s however many come, so a long level asks no more
                target = guests if level <= 3 else min(guests - 1 - level // 12, int(time_for(map_id, level) / 36))
                # a lesson that seats its guest straight in a room never checks her in at the desk
                if level in room_lesson_levels(map_id):
                    target = min(target, guests - 1)
            elif ttype == 2:
                # props grow about 2.4 times by their top level; the later maps count on slower upgrades, their
                # props costing more gold
                revenue_level = 1 + (0.34 if map_id == 1 else LATER_MAP_REVENUE_GROWTH) * (level - 1) / (count / 4)
                target = int(round(guests * (8 + 4 * per_guest) * 0.55 * revenue_level * REVENUE_TARGET[map_id] / 5) * 5)
                # once the level time stops growing, more guests do not make a slow player earn more
                if map_id in REVENUE_PER_SECOND:
                    target = min(target, int(REVENUE_PER_SECOND[map_id] * time_for(map_id, level) / 5) * 5)
            elif ttype == 3:
                target = max(2, round((guests * 2 + total_orders) * 0.3))
            elif ttype == 4:
                # a smile is a whole perfect visit: the share is rounded down
                target = max(2, int(guests * (0.28 if map_id == 1 else LATER_MAP_SMILES)))
            else:
                # colour matches: a player who takes whatever room is free matches about one guest in three
                target = max(1, round(guests * 0.18))
            hard = is_hard(level)
            time = time_for(map_id, level)
            # pause before each round of item orders; map 1's first levels leave time to learn the table
            # The six fields the difficulty rules move hold two values on every level (an equal pair where the
            # level wants no spread): from map 2 on the rules can fire on any level.
            interval = [10.0, 10.0] if map_id == 1 and level < 6 else [7.5, 8.5] if level < 10 else [6.0, 8.0] if level < 30 else [5.0, 7.0]
            # pause between two orders of one round
            per_order = [2.0] if level < 12 else [1.5, 2.5]
            per_cycle = [1, 1] if level < 12 else [1, 2]
            incr_times = [0, 0] if level < 15 else [1, 2] if level < 30 else [2, 3]
            # colour groups: one group of the level's guests over the map's room keys
            if map_id == 1 or level == 1:
                checkin_ids, checkin_counts = [[ORDER_IDS[(map_id, "NoColorRoom")]]], [[guests]]
                revive_ids = [ORDER_IDS[(map_id, "NoColorRoom")]]
            else:
                keys = rooms[1:] if ttype == 5 or (map_id, level) in {(2, 3), (3, 2), (4, 2)} else rooms
                ids = [ORDER_IDS[(map_id, k)] for k in keys]
                counts = [guests // len(ids) + (1 if i < guests % len(ids) else 0) for i in range(len(ids))]
                pairs = [(i, c) for i, c in zip(ids, counts) if c > 0]
                checkin_ids, checkin_counts = [[i for i, _ in pairs]], [[c for _, c in pairs]]
                revive_ids = [ORDER_IDS[(map_id, k)] for k in rooms]
            rows.append([
                rid, map_id, level, ttype, target, time, restriction, hard,
                3 if level < 10 else 4 if level < 25 else 5,
                [1.0, 2.0], 1 if level < 20 else 2, 3.0, 1, 5.0,
                guest_num, spawn, checkin_ids, checkin_counts, revive_ids,
                guest_limit, order_num, interval, per_cycle, incr_times, 1, 5, order_ids, limits, per_order,
                hard or (level >= 12 and level % 7 == 0),
                [3.0, 5.0], [4.0, 6.0], [2.0, 3.0], [1.0, 2.0], [2.0, 3.0], [],
                vip_num, vip_spawn, vip_cd, vip_orders, vip, vip_counts,
                additional,
            ])
    return rows


# --- Small tables ------------------------------------------------------------------------------
# Idle revenue per map: seconds between collections and the gold of one, about a level's takings.
MAP_IDLE_REVENUE = {m: (hours * 3600, round(150 * MAP_REVENUE[m])) for m, hours in {1: 4, 2: 4, 3: 6, 4: 8}.items()}


# the extra gold of a check-in to the room of the colour asked for, growing with what each map's orders pay
COLOUR_MATCH_GOLD = {1: 0, 2: 10, 3: 20, 4: 25}


def map_rows():
    rows = []
    for m in range(1, 5):
        rows.append([m, text(f"UI/Map/Name_{m}", MAP_NAMES[m]), 1, MAP_PASS[m], list(MAP_CYCLE[m]),
                     task_stage_count(m), MAP_IDLE_REVENUE[m][0], MAP_IDLE_REVENUE[m][1], f"map_{m}", True,
                     COLOUR_MATCH_GOLD[m]])
    return rows


def task_stage_count(map_id):
    """The stage whose chests repeat along the map's loop of levels: the one after the ten-level stages."""
    first, _ = MAP_CYCLE[map_id]
    return (first - 1) // 10 + 1


GIFT = {2: "shoe", 3: "stopwatch", 4: "wallet"}

# TaskRewardType numbers
GEM, SHOE, WATCH, WALLET, CANDY, WAND = 1, 2, 3, 4, 5, 6
SHOE_P, WATCH_P, WALLET_P, CANDY_P, WAND_P = 7, 8, 9, 10, 11
LIVES, GOLD = 12, 16

# The chests of one map, stage by stage: (reward level offset in the stage, goods). A stage of ten
# levels has chests on its 3rd, 6th and 10th level (the last, big one ends the stage); the loop's
# stage has five, every three to five levels, one of them opening the next map.
TEN_STAGES = {
    1: [
        [(3, {GOLD: 100}), (6, {SHOE_P: 5, GOLD: 150}), (10, {SHOE: 2, GEM: 5, GOLD: 300})],
        [(3, {GOLD: 200}), (6, {SHOE_P: 5, GOLD: 200}), (10, {GEM: 10, GOLD: 400, LIVES: 1800})],
        [(4, {CANDY_P: 3, GOLD: 250}), (7, {WATCH_P: 3, GOLD: 300}), (10, {WATCH: 2, GEM: 15, GOLD: 500})],
    ],
    2: [
        [(3, {GOLD: 200}), (6, {WALLET: 2, GOLD: 300}), (10, {SHOE_P: 5, GEM: 10, GOLD: 500})],
        [(3, {WATCH_P: 3, GOLD: 350}), (6, {WALLET_P: 3, GOLD: 400}), (10, {GEM: 10, GOLD: 700, LIVES: 1800})],
    ],
}
TEN_STAGES[3] = [[(o, {k: (v * 3 // 2 if k == GOLD else v) for k, v in g.items()}) for o, g in stage] for stage in TEN_STAGES[2]]
TEN_STAGES[3][0][1] = (6, {WALLET_P: 5, GOLD: 450})
TEN_STAGES[4] = [[(o, {k: (v * 2 if k == GOLD else v) for k, v in g.items()}) for o, g in stage] for stage in TEN_STAGES[2]]
TEN_STAGES[4][0][1] = (6, {WALLET_P: 5, GOLD: 600})

LOOP_GOLD = {1: 1, 2: 2, 3: 3, 4: 4}


def loop_chests(m):
    first, last = MAP_CYCLE[m]
    g = LOOP_GOLD[m]
    opens = MAP_PASS[m]
    chests = [
        (first + 3, {CANDY_P: 3, GOLD: 300 * g}),
        (first + 6, {SHOE_P: 3, GOLD: 350 * g}),
        (opens, {GEM: 20, GOLD: 500 * g, SHOE: 1}),
        (opens + 5, {WAND_P: 3, GOLD: 400 * g}),
        (last, {GEM: 20, GOLD: 600 * g, LIVES: 3600, WATCH: 1}),
    ]
    return chests


def task_rows():
    rows = []
    for m in range(1, 5):
        first, last = MAP_CYCLE[m]
        rid = m * 1000
        stages = TEN_STAGES[m]
        assert len(stages) == task_stage_count(m) - 1 and 10 * len(stages) == first - 1
        for s, chests in enumerate(stages, start=1):
            lo, hi = 10 * (s - 1) + 1, 10 * s + 1
            for offset, goods in chests:
                rid += 1
                rows.append([rid, m, s, lo + offset - 1, list(goods), list(goods.values()), [lo, hi], False])
        cyc = task_stage_count(m)
        for reward_level, goods in loop_chests(m):
            rid += 1
            # the last map has no next one to open
            opens = m < 4 and reward_level == MAP_PASS[m]
            rows.append([rid, m, cyc, reward_level, list(goods), list(goods.values()), [first, last + 1], opens])
    return rows


def booster_rows():
    return [
        [1, 1, "Super Shoes", ["booster_shoe", "booster_shoe_lock"], 1, 6, 2, 30, 3, 1.0],
        [2, 2, "Stopwatch", ["booster_stopwatch", "booster_stopwatch_lock"], 1, 27, 2, 40, 3, 1.5],
        [3, 3, "Golden Wallet", ["booster_wallet", "booster_wallet_lock"], 2, 5, 2, 40, 3, 1.5],
        [4, 4, "Candy Jar", ["booster_candy", "booster_candy_lock"], 1, 9, 1, 30, 3, 1.0],
        [5, 5, "Magic Wand", ["booster_wand", "booster_wand_lock"], 1, 23, 1, 30, 3, 1.0],
    ]


def revive_rows():
    # ReviveType: Restriction 1, TargetFail 2; ActiveItem are BoosterType numbers
    return [
        [1, 0, 1, [4], 0, 0],
        [2, 0, 2, [], 30, 3],
        [3, 1, 1, [4, 5], 0, 0],
        [4, 1, 2, [1], 45, 4],
        [5, 2, 1, [4, 5, 1], 0, 0],
        [6, 2, 2, [1, 2], 60, 5],
    ]


def difficulty_rows():
    amounts, scores = [0.0, 9.99, 49.99], [10.0, 30.0, 60.0]
    return [
        [1, "slower arrivals", 1, 0.2, amounts, scores],
        [2, "longer spawn gaps", 1, 0.3, amounts, scores],
        [3, "longer order gaps", 1, 0.5, amounts, scores],
        [4, "fewer order raises", 3, 1.0, amounts, scores],
        [5, "shorter naps", 2, 0.5, amounts, scores],
        [6, "fewer orders per cycle", 3, 1.0, amounts, scores],
    ]


def global_rows():
    # Gem tier 1 starts at 0 gems, so every player has a gem tier the shop knows.
    return [[1, [5, 1800, 1], [200, 30], [[1, 0], [2, 168], [3, 168], [4, 168]],
             [[1, 0], [2, 100], [3, 500], [4, 1500]],
             [[1, 1800, 3], [2, 3600, 3], [3, 3600, 5], [4, 3600, 5], [5, 3600, 3]],
             [0, 32400, 64800], ["1_8", "1_15", "2_3"], [1, 20]]]


def speedup_rows():
    # gold per gem, the same on every map (they share one gold) and no better than the shop's smallest gold
    # pack; delivery seconds per gem, the share of the wait one advert skips, and the wait an advert finishes
    gold_per_gem = GOLD_PACKS[0][1] // GOLD_PACKS[0][0]
    return [[1, 1, gold_per_gem, 120, 0.3, 120], [2, 2, gold_per_gem, 120, 0.3, 120], [3, 3, gold_per_gem, 180, 0.3, 180],
            [4, 4, gold_per_gem, 240, 0.3, 240]]


def sign_in_rows():
    return [[d, d, g, gem] for d, g, gem in [(1, 100, 0), (2, 150, 0), (3, 200, 5), (4, 250, 0), (5, 300, 15)]]


def offer_rows():
    # money products are named as the store's catalogue names them
    rows = [
        # Id, TierUpTo, PriceType, Price, Discount, Type, ItemId, ItemAmount, Tag, Name, PicType, IAPId, ProductName, ProductType, Pic
        # A bundle's discount is what it saves on the plain packs: its contents, at the shop's own prices (the gem
        # pack of its price, booster packs, the best gold pack), are worth the pack of its price over (1 - discount).
        [1, cash_tier_up_to(1.99), 1, 1.99, 50, 1, [1, 2, 5, 16], [220, 3, 3, 2000], 1, "Starter Pack", 0, "offer_novice", "StarterSet", 1, "offer_novice"],
        [2, cash_tier_up_to(4.99), 1, 4.99, 30, 2, [1, 2, 3, 16], [500, 4, 4, 4000], 2, "Boutique Bundle", 1, "offer_loop_1", "TraineeSet", 1, "offer_loop_1"],
        [3, cash_tier_up_to(9.99), 1, 9.99, 40, 2, [1, 2, 3, 4, 16], [1320, 6, 6, 6, 8000], 2, "Fashion Week", 1, "offer_loop_2", "LustraneSet", 1, "offer_loop_2"],
        [4, cash_tier_up_to(19.99), 1, 19.99, 50, 2, [1, 2, 3, 4, 12], [4050, 10, 10, 10, 7200], 1, "Grand Opening", 2, "offer_loop_3", "StylistSet", 1, "offer_loop_3"],
        # after a failed level: the two boosters that would have saved it, for less than their shop packs
        [5, 0, 2, 36.0, 10, 3, [5, 2], [2, 2], 0, "Second Wind", 0, "", "", 0, "offer_fail"],
        [6, cash_tier_up_to(2.99), 1, 2.99, 40, 4, [1, 16, 2], [325, 3000, 3], 0, "Victory Box", 0, "offer_complete", "GreatDeal0", 1, "offer_complete"],
        # a bundle bought with gems, next to the money bundle in the shop
        [7, 0, 2, 120.0, 20, 2, [2, 3, 4, 16], [3, 3, 3, 3000], 2, "Stylist Kit", 2, "", "", 0, "offer_gem_bundle"],
    ]
    gems = [(0.99, 80, 0), (4.99, 450, 0), (9.99, 1000, 2), (19.99, 2200, 0), (49.99, 6000, 1), (99.99, 13000, 0)]
    crystals = ["Crystals10", "Crystals55", "Crystals120", "Crystals250", "Crystals550", "Crystals1200"]
    for i, (price, amount, tag) in enumerate(gems):
        rows.append([11 + i, cash_tier_up_to(price), 1, price, 0, 5, [1], [amount], tag, f"{amount} Gems", 0,
                     f"gem_{i + 1}", crystals[i], 1, f"gem_pack_{i + 1}"])
    # a shop pack costs what the same boosters cost in a level, never more
    for i, (_, booster_type, name, _, _, _, _, price, count, _) in enumerate(booster_rows()):
        item = booster_type + 1  # the shop item kinds of the boosters follow the booster types
        rows.append([21 + i, 0, 2, float(price), 0, 5, [item], [count], 0, f"{name} x{count}", 0, "", "", 0,
                     f"booster_pack_{item}"])
    # gold for gems: bigger packs give more gold per gem
    for i, (gems_price, gold, tag) in enumerate(GOLD_PACKS):
        rows.append([31 + i, 0, 2, float(gems_price), 0, 5, [16], [gold], tag, f"{gold} Coins", 0, "", "", 0, f"gold_pack_{i + 1}"])
    rows.append([91, cash_tier_up_to(2.99), 1, 2.99, 0, 6, [1], [0], 0, "Piggy Bank", 0, "piggy_bank", "PiggyBank", 1, "piggy_bank"])
    return rows


GOLD_PACKS = [(20, 1000, 0), (100, 5500, 2), (200, 12000, 1)]


# the cash tier a real-money purchase raises the player to: dearer purchases reach higher tiers
CASH_TIER_PRICES = [(0.0, 1), (4.0, 2), (15.0, 3), (40.0, 4)]


def cash_tier_up_to(price):
    return max(tier for floor, tier in CASH_TIER_PRICES if price >= floor)


def cash_tiers():
    return [tier for tier, _ in global_rows()[0][3]]


def gem_tiers():
    return [tier for tier, _ in global_rows()[0][4]]


def shop_rows():
    # per tier: the money bundle of the tier and the gem bundle; then gem, gold and booster packs.
    # The small shop shows the two bundles and the first three packs by SmallPriority.
    rows, rid = [], 0
    for tier in cash_tiers():
        offers = [min(1 + tier, 4), 7]
        items = [11, 31, 12, 13, 32, 14, 33, 15, 16, 21, 22, 23, 24, 25]
        for n, offer in enumerate(offers, start=1):
            rid += 1
            rows.append([rid, tier, 1, offer, n, n])
        for n, offer in enumerate(items, start=1):
            rid += 1
            rows.append([rid, tier, 2, offer, len(offers) + n, len(offers) + n])
    return rows


def offer_condition_rows():
    rows = [[1, 1, 1, 1, 0, 1, 1, 172800, 0]]
    rid = 1
    # the loop's bundles, each step a different one; players of the higher cash tiers start from a bigger one
    for tier in cash_tiers():
        for step, offer in enumerate([2, 3, 4] if tier < 3 else [3, 4, 2], start=1):
            rid += 1
            rows.append([rid, 2, 1, tier, 0, step, offer, 86400, 43200])
    # a player whose gems lead her spending is first offered the bundle bought with gems
    for tier in gem_tiers()[1:]:
        for step, offer in enumerate([7, 2, 3] if tier < 4 else [7, 3, 4], start=1):
            rid += 1
            rows.append([rid, 2, 2, tier, 0, step, offer, 86400, 43200])
    for tier in cash_tiers():
        for target in range(1, 6):
            rid += 1
            rows.append([rid, 3, 1, tier, target, 1, 5, 1800, 7200])
    for tier in cash_tiers():
        rid += 1
        rows.append([rid, 4, 1, tier, 0, 1, 6, 3600, 86400])
    return rows


def piggy_rows():
    # the first buy (at the first stage's 250 gems, for the piggy's $2.99) beats the smallest gem pack's 80 for $0.99
    return [[1, 1, 250, 10], [2, 2, 450, 15], [3, 3, 600, 20]]


NAMES = ("AMELIA BRUNO CLARA DANTE ELENA FELIX GRETA HUGO IRIS JASPER KAIA LEON MAYA NICO OLIVE PABLO "
         "QUINN ROSA SILAS TESSA UMBERTO VERA WYATT XENIA YARA ZANE ADELE BASIL CELIA DORIAN EMBER FINN "
         "GISELLE HECTOR INES JULIAN KIRA LUCA MARGOT NOAH ODETTE PERCY RUBY SOREN TALIA VIOLET WREN "
         "ALBA BEATRIX CASPIAN DELIA ESME FLORA GIDEON HAZEL IVO JUNO LAVENDER MILO NELL ORLA PIPER "
         "ROMY SAGE THEO UMA VALENTINA WILLA ZELDA ASTER BELLAMY CORA DAISY ELIO FAYE GEMMA HARPER").split()
SHOP_NAMES = "VELVETHOUSE SILKCORNER LACEANDLOOM CHICSTREET POPPYROW MAISONBLUE GLAMNEST RIBBONBAY".split()


def name_rows():
    names = NAMES + SHOP_NAMES
    assert all(n.isalpha() and n.isupper() and len(n) <= 12 for n in names)
    return [[i, n] for i, n in enumerate(names, start=1)]


def profile_rows():
    points = [(1, 1, 1)] * 4 + [(1, 1, 10), (1, 1, 20), (1, 1, 30), (1, 2, 1), (1, 2, 15), (1, 3, 1),
                                (1, 3, 15), (1, 4, 1)]
    return [[i, f"head_{i}", list(p), f"head_light_{1 + (i - 1) % 3}"] for i, p in enumerate(points, start=1)]


def guest_rows():
    # TypeId 3 is the pet guest; hand heights: 0 raises the hand, anything else holds it at the middle
    HIGH, MIDDLE = 0, 1
    # offsets are from the carrying hand's anchor: a left hand (HandDirection 0) holds things out to its left
    rows = [
        [1, 1, "Lady", "guest_1", 1, 1, [HIGH] * 4, [MIDDLE] * 4, 1.0, [-0.1, 0.2], 1.0, [-0.1, -0.1], 0],
        [2, 2, "Gentleman", "guest_2", 1, 1, [HIGH] * 4, [MIDDLE] * 4, 1.0, [0.1, 0.2], 1.0, [0.1, -0.1], 1],
        # the pet takes the other arm, so the pet lover carries everything at middle height
        [3, 3, "Pet lover", "guest_3", 1, 15, [MIDDLE] * 4, [MIDDLE] * 4, 0.9, [-0.1, 0.18], 0.9, [-0.1, -0.1], 0],
        [4, 4, "Tourist", "guest_4", 2, 6, [HIGH] * 4, [MIDDLE] * 4, 1.0, [0.12, 0.2], 1.0, [0.12, -0.1], 1],
        [5, 5, "Skier", "guest_5", 4, 1, [HIGH] * 4, [MIDDLE] * 4, 1.0, [-0.1, 0.22], 1.0, [-0.1, -0.12], 0],
    ]
    return rows


# points a rival scores per won level, by league type (smiles, colour matches, likes): about what a
# won level of maps 1 and 2 gives
LEAGUE_POINTS_PER_LEVEL = [10, 6, 8]


def league_rows():
    rows, gifts = [], [[1, [1, 16], [10, 500]]]
    names = ["Bronze", "Silver", "Gold", "Platinum", "Diamond"]
    for rank in range(1, 6):
        gift_ids = []
        for i, (gems, gold) in enumerate([(60, 3000), (40, 2000), (30, 1500), (15, 800), (5, 300)]):
            gid = rank * 10 + i + 1
            gift_ids.append(gid)
            gifts.append([gid, [1, 16], [gems * rank, gold * rank]])
        up = 10 if rank < 5 else 0
        down = 52 if rank == 1 else 41
        # the admission asks for about a level and a half's points, a little more in each higher league
        need = [round(p * 1.5 * (1 + 0.2 * (rank - 1))) for p in LEAGUE_POINTS_PER_LEVEL]
        rows.append([rank, names[rank - 1], 51, [1, 2, 3], [1, 2, 3, 4, 5], need,
                     1, up, down, [1, 3, 10, 25, 51], gift_ids, f"league_rank_{rank}",
                     text(f"UI/League/Rank_{rank}", f"{names[rank - 1]} League")])
    return rows, gifts


def league_type_rows():
    kinds = [("Sweet Smiles", "Earn the most smiles in three days."),
             ("Colour Match", "Make the most colour matches in three days."),
             ("Like Parade", "Collect the most likes in three days.")]
    rows = []
    for t, (title, goal) in enumerate(kinds, start=1):
        # chests: the admission's, one per prize band (the best first), no additional chest
        rows.append([t, title, f"league_type_{t}", f"npc_{t}", [f"league_{t}_rank_{r}" for r in range(1, 6)],
                     text(f"UI/League/Title_{t}", title), text(f"UI/League/Start_{t}", f"{title} begins! {goal}"),
                     text(f"UI/League/Admission_{t}", "Win levels to qualify for the race."),
                     text(f"UI/League/Intro_{t}", goal),
                     text(f"UI/League/Intro2_{t}", "The top ten move up a league; the bottom places move down."),
                     f"league_main_{t}", [f"league_gift_{i}" for i in range(1, 6)], [0, 1, 2, 3, 4],
                     f"league_admission_gift_{t}", [[2], [7, 3, 5, 2, 1], [0]]])
    return rows


def league_rival_levels():
    """Levels each of the fifty rivals wins in a contest, weakest first: ten who barely play, thirty
    who win one to four levels a day, ten who play a lot. A player who wins a level or two a day so
    places in the middle; one who plays a dozen levels or more reaches the top ten."""
    weak = [1.5 + 1.3 * i / 9 for i in range(10)]
    middle = [2.8 * (11 / 2.8) ** (i / 29) for i in range(30)]
    strong = [12 + 18 * i / 9 for i in range(10)]
    return weak + middle + strong


def league_ai_rows():
    # one rival per row, so every rival has a target of its own and places spread over the list
    rows = []
    for g, levels in enumerate(reversed(league_rival_levels()), start=1):
        rows.append([g, [1, 2, 3], [1, 2, 3, 4, 5], [1] * 5, LEAGUE_POINTS_PER_LEVEL,
                     [round(levels * (1 + 0.12 * r), 2) for r in range(5)], [2, 2, 2]])
    assert len(rows) == 50
    return rows


def consecutive_rows():
    # Each streak is two rows of two and three levels (the complete popup's panel draws a row of two or
    # three); a row's last level is a milestone paying gems, the levels before it dots paying gold.
    streaks = [  # (map, index, start level, gold per level, milestone gems)
        (1, 1, 16, 60, 3),
        (2, 2, 12, 90, 4),
        (2, 3, 26, 110, 5),
        (3, 4, 12, 130, 5),
        (4, 5, 12, 150, 6),
    ]
    rows = []
    for m, index, start, gold, gems in streaks:
        first = [start, start + 1]
        second = [start + 2, start + 3, start + 4]
        complete = [[1, 20 + 5 * m], [2, 1], [16, 400 * m]]
        fail = [[16, 150 * m], [7, 2]]
        for n, levels in enumerate([first, second]):
            icons = [""] * (len(levels) - 1) + ["winstreak_gem" if n == 0 else "winstreak_trophy"]
            types = [[16]] * (len(levels) - 1) + [[1]]
            amounts = [[gold + 10 * i] for i in range(len(levels) - 1)] + [[gems * (n + 1)]]
            rows.append([len(rows) + 1, m, index, levels, icons, "winstreak_flag", 2, types, amounts,
                         complete if n == 0 else [], fail if n == 0 else []])
    return rows


def come_back_rows():
    # PassLevel: least area, a map, a level of it that must be passed. Base rewards are shop items (13-15
    # unlimited boosters and 12 unlimited lives in seconds), task rewards chest goods.
    return [
        [1, "ComeBack_Short", [1, 1, 5], 172800, [16, 2], [300, 1], [1, 16], [10, 500]],
        [2, "ComeBack_Week", [1, 1, 15], 259200, [16, 3, 13], [500, 1, 1800], [1, 4, 16], [20, 1, 800]],
        [3, "ComeBack_Long", [1, 1, 30], 345600, [12, 16, 14], [3600, 1000, 1800], [1, 5, 6, 16], [30, 1, 1, 1500]],
    ]


def dress_up_rows():
    # The gala: five reward levels, one outfit part each, in the week after map 1's level 22
    return [
        [1, 1, "Gala Night", 1, 22, 604800, [23, 25, 27, 29, 31], [1, 2, 3, 4, 5]],
    ]


def gift_sprite_rows():
    return [[i, f"gift box {i}", f"gift/box_{i}"] for i in range(1, 6)]


# --- Achievements ------------------------------------------------------------------------------
ACHIEVEMENTS = [
    (1, "EarnCoinNY", "Earn {0} gold", 1, [500, 2000, 8000]),
    (2, "CoutureCoinNY", "Earn {0} gold from dresses", 1, [200, 800, 3000]),
    (3, "ServeHairmaskNY", "Serve {0} hair treatments", 1, [20, 60, 150]),
    (4, "SpendCoinOnUpgradeAREA1", "Spend {0} gold on upgrades", 1, [500, 3000, 10000]),
    (5, "SpendGemOnUpgrade", "Spend {0} gems on upgrades", 1, [20, 100, 300]),
    (6, "UseSuperShoes", "Use Super Shoes {0} times", 1, [3, 10, 30]),
    (7, "UseCandyJar", "Use the Candy Jar {0} times", 1, [3, 10, 30]),
    (8, "UseMagicWard", "Use the Magic Wand {0} times", 1, [3, 10, 30]),
    (9, "UseSuperWatch", "Use the Stopwatch {0} times", 1, [3, 10, 30]),
    (10, "SecondChance", "Take {0} second chances", 1, [1, 5, 15]),
    (11, "WinNY", "Win {0} levels in Downtown", 1, [10, 25, 50]),
    (12, "WinNoDiscard", "Win {0} levels without dropping an item", 1, [5, 15, 40]),
    (13, "WinNoLoseGuest", "Win {0} levels without losing a guest", 1, [5, 15, 40]),
    (14, "WinInARow", "Win {0} levels in a row", 1, [3, 6, 10]),
    (15, "WinInADay", "Win {0} levels in one day", 1, [5, 10, 20]),
    (16, "FailInARow", "Keep trying after {0} losses in a row", 1, [3]),
    (17, "EarnSmile", "Earn {0} smiles", 1, [20, 80, 200]),
    (18, "EarnLike", "Earn {0} likes", 1, [30, 120, 300]),
    (20, "FillGoldenOrder", "Fill {0} golden orders", 1, [5, 20, 50]),
    (21, "LoseGuest", "Let {0} guests leave unhappy", 1, [5, 20, 50]),
    (22, "MaxUpgradeNY", "Make {0} upgrades in Downtown", 1, [5, 15, 30]),
    (23, "MaxUpgradeDressroomNY", "Upgrade the dressing rooms {0} times in Downtown", 1, [2, 5, 9]),
    (24, "MaxUpgradeHairsalonNY", "Upgrade the cloakroom {0} times in Downtown", 1, [1, 2, 3]),
    (25, "LogInInARow", "Visit {0} days in a row", 1, [3, 7, 14]),
    (26, "GetReward", "Open {0} reward chests", 1, [5, 20, 50]),
    (27, "EarnCoinPA", "Earn {0} gold on the Seaside Parade", 2, [1000, 5000, 20000]),
    (28, "CoutureCoinPA", "Earn {0} gold from dresses on the Parade", 2, [500, 2000, 8000]),
    (29, "ServeHairmaskPA", "Serve {0} hair treatments on the Parade", 2, [30, 90, 200]),
    (30, "UseSuperWallet", "Use the Golden Wallet {0} times", 2, [3, 10, 30]),
    (31, "WinPA", "Win {0} levels on the Parade", 2, [10, 25, 40]),
    (32, "WinAllClean", "Win {0} levels with every room clean", 2, [5, 15, 30]),
    (33, "EarnColorPA", "Match {0} room colours on the Parade", 2, [20, 80, 200]),
    (34, "CallTaxiPA", "Call {0} taxis", 2, [20, 80, 200]),
    (35, "MaxUpgradePA", "Make {0} upgrades on the Parade", 2, [5, 15, 30]),
    (36, "MaxUpgradeDressroomPA", "Upgrade every dressing room {0} times on the Parade", 2, [1, 2, 3]),
    (37, "MaxUpgradeHairsalonPA", "Upgrade the cloakroom {0} times on the Parade", 2, [1, 2, 3]),
    (38, "EarnCoinSA", "Earn {0} gold in the Spa Gardens", 3, [2000, 8000, 30000]),
    (39, "ServeCouturePlusSA", "Serve {0} couture dresses in the Spa", 3, [20, 60, 150]),
    (40, "ServeMaskSA", "Serve {0} ornaments in the Spa", 3, [20, 60, 150]),
    (41, "DrinkCoinSA", "Earn {0} gold from water pots", 3, [300, 1200, 4000]),
    (42, "WinSA", "Win {0} levels in the Spa", 3, [10, 25, 40]),
    (43, "EarnColorSA", "Match {0} room colours in the Spa", 3, [20, 80, 200]),
    (44, "EarnVIPLikeSA", "Earn {0} likes from VIP guests", 3, [10, 40, 100]),
    (45, "MaxUpgradeSA", "Make {0} upgrades in the Spa", 3, [5, 15, 30]),
    (46, "MaxUpgradeDressroomSA", "Upgrade every dressing room {0} times in the Spa", 3, [1, 2, 3]),
    (47, "MaxUpgradeHairsalonSA", "Upgrade the cloakroom {0} times in the Spa", 3, [1, 2, 3]),
    (48, "EarnCoinSO", "Earn {0} gold at the Snowy Lodge", 4, [3000, 12000, 40000]),
    (49, "ServeCouturePlusSO", "Serve {0} couture dresses at the Lodge", 4, [20, 60, 150]),
    (50, "LanolinCreamCoinSO", "Earn {0} gold from milk cream", 4, [300, 1200, 4000]),
    (51, "WinSO", "Win {0} levels at the Lodge", 4, [10, 25, 40]),
    (52, "EarnColorSO", "Match {0} room colours at the Lodge", 4, [20, 80, 200]),
    (53, "SnowlotusCreamLikeSO", "Earn {0} likes with flower cream", 4, [10, 40, 100]),
    (54, "WarmthOfFireplaceSO", "Warm {0} guests at the fireplace", 4, [10, 40, 100]),
    (55, "GuestTripleWarmSO", "Warm three guests at once {0} times", 4, [1, 5, 15]),
    (56, "MaxUpgradeSO", "Make {0} upgrades at the Lodge", 4, [5, 15, 30]),
    (57, "MaxUpgradeDressroomSO", "Upgrade every dressing room {0} times at the Lodge", 4, [1, 2, 3]),
]
# titles that read better than the ask without its number, and keep to the row's one line
ACHIEVEMENT_TITLES = {
    23: "Upgrade Downtown's dressing rooms", 24: "Upgrade Downtown's cloakroom", 25: "Visit day after day",
    36: "Upgrade the Parade's dressing rooms", 37: "Upgrade the Parade's cloakroom",
    46: "Upgrade the Spa's dressing rooms", 47: "Upgrade the Spa's cloakroom",
    57: "Upgrade the Lodge's dressing rooms",
}
# gems of one claim, the same for every stage
ACHIEVEMENT_GEMS = 5
UPGRADE_ACHIEVEMENTS = {4, 5, 22, 23, 24, 35, 36, 37, 45, 46, 47, 56, 57}


def achievement_rows():
    rows = []
    for aid, name, desc, map_id, amounts in ACHIEVEMENTS:
        start = [1, 10] if map_id == 1 else [map_id, 1]
        stages = list(range(1, len(amounts) + 1))
        jump = 2 * map_id - 1 if aid in UPGRADE_ACHIEVEMENTS else 2 * map_id if name.startswith("Win") else 0
        # the title is the ask without its number ("{0} times" goes as a whole), unless it has one of its own
        label = ACHIEVEMENT_TITLES.get(aid) or " ".join(w for w in re.sub(r"\{0\} times\b", "", desc).replace("{0} ", "").split())
        rows.append([aid, name, start, stages, amounts, [1], [ACHIEVEMENT_GEMS],
                     desc, f"achievement_{aid}", "", jump, text(f"UI/Achievement/Name_{aid}", label),
                     text(f"UI/Achievement/Describe_{aid}", desc)])
    return rows


# --- Notifications -----------------------------------------------------------------------------
NOTIFICATIONS = [
    (1, "Upgrade", 0, 0, "Delivery arrived!", "Your new furniture is waiting to be signed for."),
    (2, "Lives", 0, 0, "Lives are full", "Your lives are back. Time to open the boutique!"),
    (2, "Lives", 0, 0, "Ready for guests", "All your lives have regrown. Come back and play!"),
    (3, "IdleRevenue", 0, 0, "Gold is waiting", "Your boutique earned gold while you were away."),
    (4, "WinStreak_120", 0, 0, "Streak ending soon", "Two minutes left to finish your win streak!"),
    (5, "WinStreak_30", 0, 0, "Last chance!", "Only thirty seconds left on your win streak!"),
]
for day, n in [(1, 6), (2, 7), (3, 8), (4, 9), (5, 10), (7, 11), (11, 12), (14, 13)]:
    NOTIFICATIONS.append((n, f"SignIn{day}", day, 36000, "Daily gift", "Your daily sign-in gift is ready."))
for day, n in [(1, 14), (2, 15), (5, 16), (7, 17), (9, 18)]:
    NOTIFICATIONS.append((n, f"MorningPush{day}", day, 32400, "Good morning!", "Fresh guests are queueing at the door."))
for day, n in [(1, 19), (2, 20), (3, 21)]:
    NOTIFICATIONS.append((n, f"DinnerPush{day}", day, 66600, "Evening rush", "The evening crowd wants new outfits."))
for day, n in [(3, 22), (5, 23), (7, 24), (10, 25), (14, 26), (21, 27), (28, 28), (40, 29), (55, 30)]:
    NOTIFICATIONS.append((n, f"Bustler{day}", day, 43200, "We miss you", "Your boutique is quiet without you."))
for day, n in [(3, 31), (4, 32), (5, 33)]:
    NOTIFICATIONS.append((n, f"Unstable{day}", day, 72000, "New looks arrived", "Come and dress your guests in the latest styles."))
for day, n in [(4, 34), (5, 35), (6, 36)]:
    NOTIFICATIONS.append((n, f"Mysterio{day}", day, 54000, "A mystery guest", "Someone special is asking for you."))


def notification_rows():
    rows = []
    for rid, (ntype, sub, day, at, title, body) in enumerate(NOTIFICATIONS, start=1):
        index = sum(1 for r in rows if r[1] == ntype) + 1
        min_level = [1, 7] if ntype >= 6 else []
        rows.append([rid, ntype, sub, index, text(f"Notification/Title_{rid}", title), text(f"Notification/Text_{rid}", body),
                     "icon_small", "icon_large", "", "", "", "", "", "default", min_level, [], day, at])
    return rows


# --- Guide -------------------------------------------------------------------------------------
# (part, map, level, steps, in game, starts at level beginning, saved after level, lines)
GUIDE = [
    (1, 1, 1, 13, True, True, True, "Welcome to your boutique! Let's greet our first guest."),
    (2, 1, 2, 4, False, False, False, "Upgrades make guests pay more. Let's buy one."),
    (5, 1, 2, 8, True, True, True, "The dressing table makes hair tools for guests."),
    (4, 1, 3, 4, False, False, False, "Pick a look for yourself and name your store."),
    (3, 1, 4, 4, True, True, True, "This time, earn enough gold to pass the level."),
    (6, 1, 6, 4, True, True, True, "Serve guests quickly to earn their likes."),
    (8, 1, 7, 2, False, False, False, "Super Shoes make your staff run faster. Try them!"),
    (14, 1, 8, 1, False, False, False, "Careful: no guest may leave unserved in this level."),
    (9, 1, 9, 6, False, False, False, "The cloakroom is ready to order. Let's get it delivered."),
    (42, 1, 9, 3, False, False, True, "Waiting is optional: speed up the delivery."),
    (10, 1, 9, 4, True, True, True, "Guests want dresses now. Fetch one from the rack."),
    (11, 1, 10, 7, False, False, False, "New places are waiting beyond this street."),
    (12, 1, 10, 5, True, True, True, "An angry guest? A Candy Jar calms everyone down."),
    (13, 1, 11, 6, False, False, False, "Achievements reward you for everything you do."),
    (15, 1, 12, 1, False, False, False, "Careful: no item may be thrown away in this level."),
    (18, 1, 14, 1, False, False, False, "Careful: no order may run out of time in this level."),
    (29, 1, 0, 3, False, False, False, "A win streak has started! Win levels in a row for prizes."),
    (30, 1, 16, 1, True, True, True, "Golden orders pay extra during a streak."),
    (31, 1, 0, 2, False, False, False, "This golden order pays double. Serve it fast!"),
    (32, 1, 0, 2, False, False, False, "Streak complete! Collect your prize."),
    (33, 1, 0, 2, False, False, False, "The streak is broken, but a new one will come."),
    (7, 1, 0, 1, False, False, False, "Super Shoes! Use them before a level."),
    (19, 1, 0, 1, False, False, False, "A Stopwatch! It makes every job quicker."),
    (16, 1, 21, 5, True, True, True, "Keep guests happy all visit long to earn smiles."),
    (17, 1, 24, 3, True, True, True, "Dirty rooms everywhere? The Magic Wand cleans them all."),
    (20, 1, 28, 2, False, False, False, "The Stopwatch makes every job quicker. Try it!"),
    (51, 1, 39, 6, False, False, False, "A new boutique is almost within reach."),
    (52, 1, 41, 4, False, False, False, "The Seaside Parade is open. Pack your bags!"),
    (21, 2, 1, 6, True, True, True, "Welcome to the Parade! Let's serve a guest together."),
    (27, 2, 2, 4, True, True, True, "Some guests leave by taxi. Call one at the taxi stand."),
    (22, 2, 3, 8, True, True, True, "Guests love rooms in their favourite colour."),
    (23, 2, 4, 5, True, True, True, "The dressing table is back. Bring the guest a hair tool."),
    (26, 2, 5, 5, True, True, True, "Fetch a dress for the guest in the room."),
    (25, 2, 6, 2, False, False, False, "The Golden Wallet doubles the gold of a level."),
    (28, 2, 8, 5, True, True, True, "Guests can read a magazine while they wait."),
    (24, 2, 0, 1, False, False, False, "A Golden Wallet! It doubles your gold."),
    (53, 2, 0, 3, False, False, False, "A new win streak begins!"),
    (54, 2, 0, 2, False, False, False, "Another streak won. Well done!"),
    (55, 2, 0, 2, False, False, False, "The streak ended. Try again next time."),
    (56, 2, 0, 3, False, False, False, "The win streak is back with bigger prizes!"),
    (57, 2, 0, 2, False, False, False, "What a streak! Collect your prize."),
    (58, 2, 0, 2, False, False, False, "So close! A new streak will come."),
    (34, 3, 1, 6, True, True, True, "Welcome to the Spa Gardens! Let's serve a guest."),
    (35, 3, 2, 8, True, True, True, "The Spa has blue, green and pink rooms."),
    (36, 3, 3, 5, True, True, True, "Bring the guest a hair tool from the dressing table."),
    (38, 3, 4, 6, True, True, True, "Couture dresses earn more. Fetch one for the guest."),
    (37, 3, 5, 5, True, True, True, "A VIP guest! Serve every wish for big rewards."),
    (39, 3, 6, 5, True, True, True, "This guest is thirsty. Bring the water pot."),
    (40, 3, 7, 6, True, True, True, "Hairpins are in fashion. Bring one to the guest."),
    (41, 3, 9, 6, True, True, True, "Necklaces finish every look. Bring one to the guest."),
    (43, 4, 2, 8, True, True, True, "The Lodge has rooms in four colours."),
    (44, 4, 3, 1, True, True, True, "The dressing table works here too."),
    (45, 4, 4, 6, True, True, True, "This guest is frozen! Warm them by the fire."),
    (46, 4, 5, 6, True, True, True, "Flower cream soothes cold skin. Bring some."),
    (47, 4, 6, 6, True, True, True, "Bring the guest a hairpin."),
    (48, 4, 8, 1, True, True, True, "Milk cream is the Lodge's favourite. Bring some."),
    (49, 4, 10, 1, True, True, True, "Bring the guest a necklace."),
]
ANCHORS = {"hide": 0, "top_left": 1, "top": 2, "top_right": 3, "left": 4, "center": 5, "right": 6,
           "bottom_left": 7, "bottom": 8, "bottom_right": 9}
WAITER, HOSTESS = 1, 2
G_DESK, G_ROOM1, G_ROOM2 = "ReceptionDesk", "Places/DressingRoom_1", "Places/DressingRoom_2"
G_CLEAN, G_CLOAKROOM, G_TABLE = "Places/CleanRoom", "Places/Cloakroom", "Places/DressingTable"
G_MAIN_UPGRADE, G_MAIN_HEAD, G_MAIN_MAP = "Bottom/BtnUpgrade", "Bottom/BtnPlayerHead", "Buttons/BtnMap"
# the achievements button, and the popup's first row (named for the lesson) with its claim button
G_MAIN_ACHIEVEMENT, G_ACHIEVEMENT_ROW, G_ACHIEVEMENT_CLAIM = "Buttons/BtnAchievement", "guideBG", "guideBG/BtnReward"
G_PROPS_UPGRADE, G_PROPS_GEMS = "PropContent/BtnUpgrade", "PropContent/BtnSpeedUpByGem"
G_BOOSTER_SHOE, G_BOOSTER_WATCH = "ItemBoosterShoe", "ItemBoosterWatch"
G_LEFT_HAND, G_CANDY, G_WAND = "LeftHand", "ItemCandy", "ItemMagicWand"
G_ROOM3, G_TAXI, G_MAGAZINES, G_WATERPOT, G_VIP = "Places/DressingRoom_3", "InTaxiTable", "MagazineStand", "InWaterpotTable", "VipRoom"
G_COUTURE, G_HAIRPIN, G_NECKLACE = "Workshop/CoutureRack", "Workshop/OrnamentTable/HairpinBox", "Workshop/OrnamentTable/NecklaceBox"
G_FIRE, G_WOODS, G_FLOWER, G_MILK, G_SEWING = ("Workshop/Fireplace", "Workshop/Woods", "Workshop/CreamShelf/FlowerCream",
                                               "Workshop/CreamShelf/MilkCream", "Workshop/SewingTable")
# each later street's rooms in scene order (DressingRoom_1 to _3), by colour
STREET_ROOMS = {2: {"pink": G_ROOM1, "blue": G_ROOM2, "yellow": G_ROOM3}, 3: {"blue": G_ROOM1, "green": G_ROOM2, "pink": G_ROOM3},
                4: {"blue": G_ROOM1, "pink": G_ROOM2, "yellow": G_ROOM3}}


def say(line, anchor="center", who=HOSTESS, mask=(), hint=False, black=True, delay=0.0, finger=0):
    """One step as the popup shows it: who speaks where, what it points at, and whether only that may be tapped."""
    return {"line": line, "anchor": ANCHORS[anchor], "who": who, "mask": list(mask), "hint": hint, "black": black,
            "delay": delay, "finger": finger}


# The lessons of map 1, step by step; the scripts fix when each step shows.
LESSONS = {
    1: [  # Basic
        say("Welcome to your very own boutique! I'm your hostess, and I'll show you how we look after our guests."),
        say("What a lovely name! Our first guest is on the way in. Let's look after them together."),
        say("Our guest is waiting at the reception desk. Tap the desk and I'll check them in.", "top", mask=[G_DESK], hint=True),
        say("Next, a dressing room. Tap the free room to show our guest in.", "bottom", mask=[G_ROOM2], hint=True),
        say("Our guest loved trying on our clothes! Now it's back to the desk to pay.", "bottom", mask=[G_ROOM2]),
        say("Tap the desk again so I can take the payment.", "top", mask=[G_DESK], hint=True, delay=1.5),
        say("Thank you, come again! Every guest who leaves happy pays us in gold.", "center", who=WAITER),
        say("That room needs tidying before the next guest. Tap the cleaning cupboard and I'll fetch my things.", "bottom",
            who=WAITER, mask=[G_CLEAN], hint=True),
        say("Now tap the dirty room and I'll make it sparkle.", "bottom", who=WAITER, mask=[G_ROOM2], hint=True),
        say("Spotless! A clean room is ready for the next guest.", "center", who=WAITER),
        say("Watch the bubble over each guest: if it runs out before we serve them, they walk out unhappy.", "center"),
        say("The goal at the top tells you how many guests to serve before the clock runs down.", "center"),
        say("More guests are coming. Serve them just as we did together, and the day is yours!", "center"),
    ],
    2: [  # UpgradeProp
        say("Our boutique has earned its first gold! Upgrades make it lovelier, and guests pay more. Tap Upgrade.", "center",
            mask=[G_MAIN_UPGRADE], hint=True),
        say("Every part of the boutique can be made finer. Tap Upgrade to buy this one.", "top", mask=[G_PROPS_UPGRADE], hint=True),
        say("Wonderful! The new look is on its way.", "center"),
        say("Come back whenever you have gold to spare. Now let's welcome more guests!", "center"),
    ],
    4: [  # PlayerHead
        say("Every boutique needs a face. Tap your portrait to choose one.", "center", mask=[G_MAIN_HEAD], hint=True),
        say("Pick the portrait you like best. Guests will see it on your store.", "top"),
        say("You can rename your store here too, whenever you like.", "top"),
        say("That suits you! Close the window when you are ready.", "top"),
    ],
    3: [  # MakeMoney
        say("Today's goal is gold! Every guest we serve pays for her visit.", "center"),
        say("Tap the desk to check her in. Her patience will wait for us this once.", "top", mask=[G_DESK], hint=True),
        say("She is back at the desk to pay. Tap the desk to take her gold.", "top", mask=[G_DESK], hint=True),
        say("See the gold counter at the top? Fill it before the clock runs down!", "center", who=WAITER),
    ],
    6: [  # GetLike
        say("Guests who are served quickly give us a like.", "center"),
        say("Today's goal is likes: serve everyone before her patience runs low.", "center"),
        say("Let's begin: tap the desk and I'll check her in.", "top", mask=[G_DESK], hint=True),
        say("A like! Quick service earns one every time.", "center"),
    ],
    16: [  # GetSmiley
        say("Some guests leave with a big smile when everything goes perfectly.", "center"),
        say("Check her in at the desk and serve her every wish quickly.", "top", mask=[G_DESK], hint=True),
        say("She paid for her order. Now she is done and heads for the desk.", "center", who=WAITER),
        say("Tap the desk to check her out.", "top", mask=[G_DESK], hint=True),
        say("A smiley! Perfect service all visit long earns one.", "center"),
    ],
    5: [  # ShowDressingTable
        say("Good news: our dressing table is open! The tailor there makes hair tools.", "top", mask=[G_TABLE]),
        say("I fetched cleaning things for the rooms, and now both my hands are full.", "center", who=WAITER, mask=[G_LEFT_HAND]),
        say("To pick up something new I need a free hand. Tap here to put one thing down.", "center", who=WAITER,
            mask=[G_LEFT_HAND], hint=True),
        say("Now I have a free hand. And look: a guest is already waiting in her room.", "bottom", who=WAITER, mask=[G_ROOM2]),
        say("She would like a hair tool. Tap the dressing table.", "top", who=WAITER, mask=[G_TABLE], hint=True),
        say("Now tap her room and I'll bring it to her.", "bottom", who=WAITER, mask=[G_ROOM2], hint=True),
        say("Here it comes!", "center", who=WAITER),
        say("She loves it! The tailor makes more hair tools by himself.", "center", who=WAITER),
    ],
    10: [  # ClothOrder
        say("This guest would like a dress to try on.", "bottom", who=WAITER, mask=[G_ROOM2]),
        say("Tap the cloakroom and I'll fetch one.", "bottom", who=WAITER, mask=[G_CLOAKROOM], hint=True),
        say("Now tap her room to bring her the dress.", "bottom", who=WAITER, mask=[G_ROOM2], hint=True),
        say("A perfect fit! Dresses pay well.", "center", who=WAITER),
    ],
    12: [  # UsePatienceRecoveryBooster
        say("Oh dear, this guest has waited too long and she is very cross.", "bottom", mask=[G_ROOM2]),
        say("She wants a dress, and her patience is nearly gone.", "bottom", mask=[G_ROOM2]),
        say("A Candy Jar calms every guest at once.", "center", mask=[G_CANDY]),
        say("Tap the Candy Jar.", "center", mask=[G_CANDY], hint=True),
        say("Everyone is happy again! Keep candy for the busiest moments.", "center"),
    ],
    17: [  # UseCleanBooster
        say("Every room is dirty and guests are waiting!", "center", who=WAITER),
        say("The Magic Wand cleans every room at once. Tap it!", "center", who=WAITER, mask=[G_WAND], hint=True),
        say("Sparkling! Now let's serve our guests.", "center", who=WAITER),
    ],
    14: [say("Careful today: if a guest walks out unserved, the level is lost.", "top")],  # GuestPassed
    15: [say("Careful today: throwing an item away loses the level.", "top", who=WAITER)],  # ItemDropped
    18: [say("Careful today: if an order runs out of time, the level is lost.", "top")],  # OrderExpired
    8: [  # UseSpeedBooster
        say("Boosters help before a level begins. Super Shoes make your staff walk faster.", "top", mask=[G_BOOSTER_SHOE]),
        say("Tap the Super Shoes to take them into the level. This pair is on the house!", "top", mask=[G_BOOSTER_SHOE], hint=True),
    ],
    20: [  # UseTimeBooster
        say("The Stopwatch makes every job quicker for the whole level.", "top", mask=[G_BOOSTER_WATCH]),
        say("Tap the Stopwatch to take it along. The first one is free!", "top", mask=[G_BOOSTER_WATCH], hint=True),
    ],
    31: [  # ShowGoldOrder
        say("A golden order! Serve it and it pays extra gold.", "center"),
        say("Hurry: golden orders don't wait as long as the others.", "center", who=WAITER),
    ],
    9: [  # ShowCloakroom
        say("Our guests keep asking for coats to try on.", "center"),
        say("A cloakroom would make them very happy, and they'd pay more.", "center"),
        say("Tap Upgrade to see the cloakroom.", "center", mask=[G_MAIN_UPGRADE], hint=True),
        say("Here it is. Tap Upgrade to order it.", "top", mask=[G_PROPS_UPGRADE], hint=True),
        say("Ordered! Deliveries take a while, but this first one is on the house. Tap here to have it now.", "top",
            mask=[G_PROPS_GEMS], hint=True),
        say("The cloakroom is open! Guests who try on a coat pay more.", "center"),
    ],
    42: [  # SpeedupProp
        say("Can't wait for the cloakroom? Tap Upgrade.", "center", mask=[G_MAIN_UPGRADE], hint=True),
        say("A few gems bring the delivery at once. Tap here.", "top", mask=[G_PROPS_GEMS], hint=True),
        say("Here it is already! Sign for it and the cloakroom is ready.", "center"),
    ],
    11: [  # ExpandExpectation
        say("Our boutique is the talk of the town!", "center"),
        say("Other streets are waiting for a boutique like ours.", "center"),
        say("Tap Maps to see them.", "center", mask=[G_MAIN_MAP], hint=True),
        say("Each new boutique opens once you pass the levels before it.", "top"),
        say("The next one is not far away. Keep serving our guests!", "top"),
        say("Every boutique has its own guests and its own surprises.", "top"),
        say("Close the map whenever you are ready to play on.", "top"),
    ],
    13: [  # Achievement
        say("You've done so much already!", "center"),
        say("Achievements keep track of everything you do in the boutique.", "center"),
        say("Each one pays a reward when it is reached.", "center"),
        say("Tap Goals to have a look.", "center", mask=[G_MAIN_ACHIEVEMENT], hint=True),
        say("Here are your achievements and how far along each one is.", "top", mask=[G_ACHIEVEMENT_ROW]),
        say("Collect the rewards of those you have reached.", "top", mask=[G_ACHIEVEMENT_CLAIM]),
    ],
    7: [say("Super Shoes! Take them into a level to make your staff walk faster.", "top")],  # ShowGiftShoe
    19: [say("A Stopwatch! Take it into a level to make every job quicker.", "top")],  # ShowGiftWatch
    51: [  # NewMapPrepare1
        say("The next boutique is almost within reach!", "center"),
        say("Pass the last levels of this street to open it.", "center"),
        say("Upgrades you buy here stay here, so spend your gold now.", "center"),
        say("Your boosters and gems come with you.", "center"),
        say("A new street means new guests with new wishes.", "center"),
        say("Let's finish this street in style!", "center"),
    ],
    52: [  # NewMapPrepare2
        say("The new boutique is open!", "center"),
        say("Tap Maps whenever you want to go there.", "center", mask=[G_MAIN_MAP]),
        say("You can always come back to this street too.", "center"),
        say("Pack your bags, a new adventure awaits!", "center"),
    ],
    29: [  # ConsecutiveActivityStart
        say("A win streak has started!", "center"),
        say("Win levels in a row and the prize grows with every win.", "center"),
        say("Lose one and the streak starts over, so play carefully!", "center"),
    ],
    30: [say("The win streak is on! Win this level to keep it going.", "top")],  # ConsecutiveActivityStudy
    32: [  # ConsecutiveActivitySuccess
        say("Streak complete! What a run.", "center"),
        say("Collect your prize. A new streak will come soon.", "center"),
    ],
    33: [  # ConsecutiveActivityFailed
        say("The streak is broken this time.", "center"),
        say("Don't worry: a new streak will come, and you can try again.", "center"),
    ],
}


def basic_visit(welcome, room):
    """A new street's first guest, from the desk to her cleaned room (the Basic lessons of maps 2 and 3)."""
    return [
        say(welcome),
        say("Our first guest here is at the reception desk. Tap the desk and I'll check her in.", "top", mask=[G_DESK], hint=True),
        say("Now tap this free room to show her in.", "bottom", mask=[room], hint=True),
        say("She has finished trying things on and is back at the desk. Tap it to take her payment.", "top", mask=[G_DESK],
            hint=True),
        say("Her room needs tidying. Tap the cleaning cupboard and I'll fetch my things.", "bottom", who=WAITER, mask=[G_CLEAN],
            hint=True),
        say("Cleaning things in hand! Tap the dirty room and I'll make it sparkle. The rest of the day is yours!", "bottom",
            who=WAITER, mask=[room], hint=True),
    ]


def colour_rooms(street, first, second, third, at_desk):
    """Three guests, each asking for one room colour (the colour-room lessons of maps 2 to 4)."""
    rooms = STREET_ROOMS[street]
    opening = ("Look at the bubbles of the guests at the desk: each one asks for a room of her favourite colour." if at_desk
               else "The first guest is at the desk. Look at her bubble: she asks for a room of her favourite colour.")
    return [
        say(opening, "top", mask=[G_DESK]),
        say(f"The first guest would love the {first} room. Here it is.", "bottom", mask=[rooms[first]]),
        say(f"The next one asks for {second}: this is the {second} room.", "bottom", mask=[rooms[second]]),
        say(f"And the {third} room is for the third guest.", "bottom", mask=[rooms[third]]),
        say("A guest shown to a room of her own colour pays extra gold.", "center"),
        say("When no room of her colour is free, any clean room will do, but she pays less.", "center"),
        say("Some days the goal is colour matches: then only the right colours count!", "center"),
        say("Tap the desk and show each guest to her colour.", "top", mask=[G_DESK], hint=True),
    ]


def room_order(street_room, wish, fetch_line, fetch_mask, serve_line, done_line, table_first=False, exchange=None):
    """A lesson guest already in her room asks for one item: her wish, where it comes from, and the delivery."""
    steps = [
        say("A guest is already trying things on in this room.", "bottom", who=WAITER, mask=[street_room]),
        say(wish, "bottom", who=WAITER, mask=[street_room]),
        say(fetch_line, "top" if table_first or fetch_mask[0].startswith("Workshop") or fetch_mask[0] == G_MAGAZINES else "bottom",
            who=WAITER, mask=fetch_mask, hint=True),
    ]
    if exchange is not None:
        steps.append(say(exchange[0], "top", who=WAITER, mask=[exchange[1]], hint=True))
    steps.append(say(serve_line, "bottom", who=WAITER, mask=[street_room], hint=True))
    steps.append(say(done_line, "center", who=WAITER))
    return steps


def streak(lines):
    return [say(line, "center") for line in lines]


LESSONS.update({
    21: basic_visit("Welcome to the Seaside Parade! A new street, new guests. Let's serve the first one together.",
                    STREET_ROOMS[2]["pink"]),
    27: [  # TaxiOrder
        say("This guest came on foot and is nearly done trying things on.", "bottom", mask=[G_ROOM2]),
        say("She is back at the desk. Tap it to take her payment.", "top", mask=[G_DESK], hint=True),
        say("She'd rather ride home and waits at the taxi stand. Tap it and I'll call her a taxi.", "top", mask=[G_TAXI],
            hint=True),
        say("Her taxi is on its way! Guests who ask for one wait at the stand until we call it.", "center"),
    ],
    22: colour_rooms(2, "pink", "blue", "yellow", at_desk=True),
    23: room_order(STREET_ROOMS[2]["blue"], "She would like a hair tool: see the picture in her bubble?",
                   "The dressing table has one ready. Tap it.", [G_TABLE],
                   "Now tap her room and I'll bring it to her.", "Beautiful! The table makes the next one by itself.",
                   table_first=True),
    26: room_order(STREET_ROOMS[2]["blue"], "She would like a dress to try on.", "Tap the cloakroom and I'll fetch one.",
                   [G_CLOAKROOM], "Now tap her room to bring her the dress.", "A perfect fit! Dresses pay well."),
    28: room_order(STREET_ROOMS[2]["blue"], "She would like something to read while she waits.",
                   "Tap the magazine stand and I'll pick one up.", [G_MAGAZINES],
                   "Now tap her room to hand it to her.", "She is reading happily. Guests love the latest issue!"),
    53: streak(["The win streak has come to the Parade!", "Win levels in a row: the prize grows with every win.",
                "Lose one and the streak starts over, so play carefully!"]),
    56: streak(["The win streak is back, with bigger prizes than ever!", "Each win in a row raises the prize again.",
                "One lost level ends the streak, so take your time."]),
    54: streak(["Streak complete! What a run of wins.", "Collect your prize. Another streak will come soon."]),
    57: streak(["Streak complete, and the bigger prize is yours!", "Collect it. The next streak is never far away."]),
    55: streak(["The streak is broken this time.", "Don't worry: a new streak will come, and you can try again."]),
    58: streak(["So close! The streak ended.", "A new one will come soon. Keep serving and try again."]),
    24: [say("A Golden Wallet! Take it into a level and every gold coin counts double.", "top", mask=["ItemRewardWallet"])],
    25: [  # UseDoubleGoldBooster
        say("The Golden Wallet doubles all the gold you earn in a level.", "top", mask=["ItemBoosterWallet"]),
        say("Tap it to take it along. The first one is on the house!", "top", mask=["ItemBoosterWallet"], hint=True),
    ],
    34: basic_visit("Welcome to the Spa Gardens! A new street, new guests. Let's serve the first one together.",
                    STREET_ROOMS[3]["green"]),
    35: colour_rooms(3, "blue", "green", "pink", at_desk=False),
    36: room_order(STREET_ROOMS[3]["pink"], "She would like a hair tool: see the picture in her bubble?",
                   "The dressing table has one ready. Tap it.", [G_TABLE],
                   "Now tap her room and I'll bring it to her.", "Beautiful! The table makes the next one by itself.",
                   table_first=True),
    38: room_order(STREET_ROOMS[3]["pink"], "She would like a dress to try on.", "Tap the cloakroom and I'll fetch one.",
                   [G_CLOAKROOM], "Now tap her room to bring her the dress.", "")[:4] + [
        say("A perfect fit! Dresses pay well.", "center", who=WAITER),
        say("Some guests ask for couture instead: the couture rack turns a dress into a gown. Watch their bubbles!", "top",
            who=WAITER, mask=[G_COUTURE]),
    ],
    40: room_order(STREET_ROOMS[3]["pink"], "She would like a hairpin.", "Hairpins start as a hair tool. Tap the dressing table.",
                   [G_TABLE], "Now tap her room to bring her the hairpin.", "Lovely! Hairpins are all the rage.",
                   table_first=True, exchange=("Tap the hairpin box and I'll turn the hair tool into a hairpin.", G_HAIRPIN)),
    41: room_order(STREET_ROOMS[3]["pink"], "She would like a necklace.", "Necklaces start as a hair tool. Tap the dressing table.",
                   [G_TABLE], "Now tap her room to bring her the necklace.", "Stunning! A necklace finishes every look.",
                   table_first=True, exchange=("Tap the necklace box and I'll turn the hair tool into a necklace.", G_NECKLACE)),
    39: [  # Waterpot
        say("Guests at the Spa like a glass of spring water before they go to their room."),
        say("Here is our guest at the desk. Tap the desk and I'll check her in.", "top", mask=[G_DESK], hint=True),
        say("Now tap this free room for her.", "bottom", mask=[STREET_ROOMS[3]["blue"]], hint=True, delay=2.0),
        say("She is thirsty and waits at the water pot. Tap it and I'll pour her a glass.", "top", mask=[G_WATERPOT], hint=True),
        say("Refreshed! Now she goes to her room by herself.", "center"),
    ],
    37: [  # ShowVipGuest
        say("A VIP guest! She has a lounge of her own, and we go to her.", "top", mask=[G_VIP]),
        say("She has a wish: see the picture in her bubble? Her patience waits for us this once.", "top", who=WAITER,
            mask=[G_VIP]),
        say("Tap where that comes from and I'll fetch it.", "top", who=WAITER,
            mask=[G_CLOAKROOM, G_TABLE, G_COUTURE], hint=True),
        say("Now tap the lounge and I'll bring it to her.", "top", who=WAITER, mask=[G_VIP], hint=True),
        say("A VIP pays handsomely. Serve every wish she has, one after the other!", "center", who=WAITER),
    ],
    43: colour_rooms(4, "blue", "pink", "yellow", at_desk=False),
    44: [say("The dressing table works here too: hair tools, and the start of every hairpin and necklace.", "top",
             mask=[G_TABLE])],
    45: [  # FreezedGuestWarm
        say("Brr! Winter at the Lodge: some guests come in frozen stiff."),
        say("This guest is too cold to check in. She waits by the fireplace.", "top", mask=[G_FIRE]),
        say("Let's light it. Tap the wood pile and I'll fetch some logs.", "top", who=WAITER, mask=[G_WOODS], hint=True),
        say("Now tap the fireplace to put the logs on.", "top", who=WAITER, mask=[G_FIRE], hint=True),
        say("The fire is catching. She warms up as it burns.", "top", who=WAITER, mask=[G_FIRE]),
        say("Warm again! Now she checks in like any other guest. Keep the fire fed for the next frozen ones.", "center"),
    ],
    46: room_order(STREET_ROOMS[4]["blue"], "She would like a dress, and here dresses are sewn to order.",
                   "Tap the flower cream and I'll take a jar.", [G_FLOWER],
                   "Now tap her room to bring her the dress.", "Lovely! Flower cream always makes a pretty dress.",
                   exchange=("Tap the sewing table: it turns the cream into a dress.", G_SEWING)),
    47: room_order(STREET_ROOMS[4]["blue"], "She would like a hairpin.", "Hairpins start as a hair tool. Tap the dressing table.",
                   [G_TABLE], "Now tap her room to bring her the hairpin.", "Lovely! Hairpins are all the rage.",
                   table_first=True, exchange=("Tap the hairpin box and I'll turn the hair tool into a hairpin.", G_HAIRPIN)),
    48: [say("Milk cream, sewn at the sewing table, makes the Lodge's finest gowns.", "top", mask=[G_MILK])],
    49: [say("The necklace box turns a hair tool into a necklace, here as in the Spa.", "top", mask=[G_NECKLACE])],
})
STEP_LINES = ["Tap to carry on.", "Well done!", "Let's see what happens next.", "Almost there.",
              "Watch your staff do the work.", "Keep an eye on the patience bubble.", "That's how it's done!"]


def room_lesson_levels(map_id):
    """The levels whose lesson places its guest in a room (the dressing table, cloth, candy and wand lessons)."""
    return {level for part, m, level, *_ in GUIDE if m == map_id and part in (5, 10, 12, 17)}


def guide_rows():
    rows, rid = [], 0
    for part, map_id, level, steps, in_game, at_start, saved, first_line in GUIDE:
        lesson = LESSONS.get(part)
        if lesson is not None:
            assert len(lesson) == steps, part
        for step in range(1, steps + 1):
            rid += 1
            if lesson is not None:
                st = lesson[step - 1]
            else:
                st = say(first_line if step == 1 else STEP_LINES[(step - 2) % len(STEP_LINES)], "center", who=1 + (part + step) % 2)
            key = text(f"Guide/Part{part}_Step{step}", st["line"])
            # a step that asks for a tap on its target moves on only through the hole; any other with a tap anywhere
            rows.append([rid, part, step, map_id, level, key, st["anchor"], 0 if st["who"] == HOSTESS else 1, st["who"], not st["hint"],
                         st["black"], st["hint"], st["finger"], st["delay"], st["mask"], in_game, at_start, saved])
    return rows


def main():
    TABLES.mkdir(parents=True, exist_ok=True)
    league, gifts = league_rows()
    tables = {
        "OrderConfig": order_rows(),  # first: level rows refer to its ids
        "GlobalConfig": global_rows(),
        "LevelConfig": level_rows(),
        "PropConfig": prop_rows(),
        "PropUpgradeSpeedupConfig": speedup_rows(),
        "BoosterConfig": booster_rows(),
        "SignInConfig": sign_in_rows(),
        "TaskRewardConfig": task_rows(),
        "GuideConfig": guide_rows(),
        "ConsecutiveActivityConfig": consecutive_rows(),
        "OfferConfig": offer_rows(),
        "ShopConfig": shop_rows(),
        "OfferConditionConfig": offer_condition_rows(),
        "ReviveConfig": revive_rows(),
        "GuestConfig": guest_rows(),
        "MapConfig": map_rows(),
        "NotificationConfig": notification_rows(),
        "ComeBackActivityConfig": come_back_rows(),
        "League": league,
        "LeagueGift": gifts,
        "GiftItemSprite": gift_sprite_rows(),
        "LeagueType": league_type_rows(),
        "Name": name_rows(),
        "LeagueAI": league_ai_rows(),
        "DressUpActivitiesConfig": dress_up_rows(),
        "AchievementConfig": achievement_rows(),
        "Profile": profile_rows(),
        "PiggyBankConfig": piggy_rows(),
        "LevelDifficultityRuleConfig": difficulty_rows(),
    }
    assert set(tables) == set(SCHEMA_ROWS), set(SCHEMA_ROWS) ^ set(tables)
    for name, rows in tables.items():
        write_table(name, rows)
    write_localization()


def write_localization():
    """Writes the tables' texts into en.txt, keeping the texts that other code owns."""
    LOCALIZATION.parent.mkdir(parents=True, exist_ok=True)
    header, kept = [], {}
    if LOCALIZATION.exists():
        for line in LOCALIZATION.read_text().splitlines():
            if line.startswith("#") or not line.strip():
                header.append(line)
            elif "\t" in line:
                key, text = line.split("\t", 1)
                kept[key] = text
    # keys the tables made and no longer make go, so a shortened guide part leaves no orphan steps behind
    kept = {k: v for k, v in kept.items() if not TABLE_KEY.match(k)}
    kept.update(TEXTS)
    LOCALIZATION.write_text("".join(f"{h}\n" for h in header[:1]) + "".join(f"{k}\t{v}\n" for k, v in sorted(kept.items())))


if __name__ == "__main__":
    main()
