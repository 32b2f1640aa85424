#!/usr/bin/env python3
"""Writes the map scenes assets/Scenes/Scene_1.json .. Scene_4.json from one floor plan and a few
values per map (theme, colours).

Run from anywhere: python3 tools/scenes/gen_scenes.py (add --check to only compare). The written
files are committed; the build never runs this script. World units, y up; the camera shows about
VIEW_WIDTH across the portrait screen. Things standing on the floor are drawn in front of what
stands behind them: their sorting order grows as their foot moves down (order_at, the same rule
as the game's SceneOrder).
"""
import json
import pathlib
import sys

ROOT = pathlib.Path(__file__).resolve().parents[2]
TARGET = ROOT / "assets/Scenes"

# The map camera shows 3.5574 x its authored size across on every screen shape (BoundedCamera),
# here the whole shop front with the building's walls and the pavement round it; in a level it closes
# in on the lobby, the shop's floor.
VIEW_WIDTH = 13.2
CAMERA_SIZE = round(VIEW_WIDTH / 3.5574, 4)
LOBBY = [0.0, -0.4, 5.4, 8.0]
# The shop front (the outside sign) shows only zoomed out: its threshold sits halfway between the
# lobby close-up and the whole front, in authored units (the camera scales it with the fit).
FACADE_MIN_SIZE = round((LOBBY[2] + VIEW_WIDTH / 2) / 3.5574, 4)

MAPS = {
    1: {"theme": "Spring", "background": "#F9E1EA"},
    2: {"theme": "Seaside", "background": "#E3F0FA", "camera_y": -0.6, "lobby_y": -1.0,
        # The taxi table in the bottom right corner; the kerb is the street below the door.
        "obstacles": {"taxi_table": (3.7, 5.2, -7.0, -6.3), "magazine_stand": (-5.2, -4.2, -1.05, 0.05)}},
    3: {"theme": "Garden", "background": "#E8F5E1",
        # The VIP lounge's sofa is sat on, so it is no obstacle; nothing else leads anyone into that corner.
        "obstacles": {"waterpot_table": (3.7, 5.2, -7.0, -6.3)}},
    4: {"theme": "Winter", "background": "#EEE6F8"},
}

# The shop: back wall above BACK_Y, floor below it, entrance corridor at the bottom.
LEFT, RIGHT = -5.2, 5.2
BACK_Y = 3.0
FLOOR_TOP = 2.6
FLOOR_BOTTOM = -7.0
CORRIDOR = (-1.8, 0.2, -9.0, FLOOR_BOTTOM)

# The dressing rooms along the back wall, left to right: (object name, centre x, way-point tag, colour key).
# Map 1 has two plain rooms; the later maps three narrower ones, in the colours their lessons name, with
# the cleaning room moved right to make space.
ROOM_COLOURS = {2: ["PinkRoom", "BlueRoom", "YellowRoom"], 3: ["BlueRoom", "GreenRoom", "PinkRoom"],
                4: ["BlueRoom", "PinkRoom", "YellowRoom"]}
ROOM_PLANS = {1: [("DressingRoom_1", -3.7, "Room01", "NoColorRoom"), ("DressingRoom_2", -1.5, "Room02", "NoColorRoom")]}
for _map_id, _keys in ROOM_COLOURS.items():
    ROOM_PLANS[_map_id] = [(f"DressingRoom_{i + 1}", x, f"Room0{i + 1}", key) for i, (x, key) in enumerate(zip([-4.3, -2.5, -0.7], _keys))]
# by the number of rooms: (sprite width, walkable half width of the doorway) of a room; the cleaning room's centre x
ROOM_SIZE = {2: (2.0, 0.8), 3: (1.8, 0.7)}
CLEAN_ROOM_X = {2: 0.9, 3: 1.15}


def room_size(map_id):
    return ROOM_SIZE[len(ROOM_PLANS[map_id])]
ROOM_INSIDE = (BACK_Y, 3.8)

# Footprints guests walk around: (x0, x1, y0, y1).
OBSTACLES = {
    "racks": (-4.6, -1.2, 0.3, 1.0),
    "desk": (1.2, 4.0, -0.9, -0.1),
    "dressing_table": (-5.2, -3.4, -3.6, -2.6),
    "hair_tools": (-5.2, -3.8, -5.6, -4.8),
    "cloth_station": (3.8, 5.2, -5.6, -4.0),
    "cloakroom": (2.4, 4.8, 1.8, 2.6),
}
BEHIND_DESK = (1.2, 4.0, -0.1, 0.7)

GUEST_SPEED = 3

AREAS = ["Walkable", "Not Walkable", "Jump", "servants_only"]
WALKABLE, JUMP, SERVANTS_ONLY = 0, 2, 3


def order_at(foot_y):
    return 100 + round((BACK_Y - foot_y) * 20)


def inside(x, y, box):
    x0, x1, y0, y1 = box
    return x0 <= x <= x1 and y0 <= y <= y1


def obstacles_of(map_id):
    return dict(OBSTACLES, **MAPS[map_id].get("obstacles", {}))


def area_of(x, y, obstacles, map_id):
    """The mesh area of a grid cell's centre, or None where nobody walks."""
    if inside(x, y, CORRIDOR):
        return WALKABLE
    half = room_size(map_id)[1]
    for _, cx, _, _ in ROOM_PLANS[map_id]:
        x0, x1 = cx - half, cx + half
        if inside(x, y, (x0, x1, FLOOR_TOP, BACK_Y)):
            return JUMP
        if inside(x, y, (x0, x1) + ROOM_INSIDE):
            return WALKABLE
    if not inside(x, y, (LEFT, RIGHT, FLOOR_BOTTOM, FLOOR_TOP)):
        return None
    if any(inside(x, y, box) for box in obstacles.values()):
        return None
    if inside(x, y, BEHIND_DESK):
        return SERVANTS_ONLY
    return WALKABLE


def nav_mesh(map_id=1):
    """A rectilinear grid cut at every boundary, so neighbouring cells always share whole edges."""
    xs = {LEFT, RIGHT, CORRIDOR[0], CORRIDOR[1]}
    ys = {FLOOR_BOTTOM, FLOOR_TOP, BACK_Y, CORRIDOR[2], ROOM_INSIDE[1]}
    half = room_size(map_id)[1]
    for _, cx, _, _ in ROOM_PLANS[map_id]:
        xs |= {cx - half, cx + half}
    for x0, x1, y0, y1 in list(OBSTACLES.values()) + [BEHIND_DESK]:
        xs |= {x0, x1}
        ys |= {y0, y1}
    for x0, x1, y0, y1 in MAPS[map_id].get("obstacles", {}).values():
        xs |= {x0, x1}
        ys |= {y0, y1}
    obstacles = obstacles_of(map_id)
    xs, ys = sorted(xs), sorted(ys)
    vertices, index, polygons = [], {}, []

    def vertex(x, y):
        key = (round(x, 4), round(y, 4))
        if key not in index:
            index[key] = len(vertices)
            vertices.append([key[0], key[1]])
        return index[key]

    for j in range(len(ys) - 1):
        for i in range(len(xs) - 1):
            area = area_of((xs[i] + xs[i + 1]) / 2, (ys[j] + ys[j + 1]) / 2, obstacles, map_id)
            if area is None:
                continue
            quad = [vertex(xs[i], ys[j]), vertex(xs[i + 1], ys[j]), vertex(xs[i + 1], ys[j + 1]), vertex(xs[i], ys[j + 1])]
            polygons.append({"area": area, "indices": quad})
    return {"areas": AREAS, "vertices": vertices, "polygons": polygons}


def sprite(name, theme, part, x, y, w, h, order=None, colour="#FFFFFF", children=None, components=None):
    obj = {
        "name": name,
        "position": [round(x, 3), round(y, 3)],
        "components": [{
            "type": "Veltrane.Environment.SceneSprite",
            "properties": {
                "SpriteName": f"Scene/{theme}/{part}",
                "Size": [round(w, 3), round(h, 3)],
                "Color": colour,
                "Order": order_at(y - h / 2) if order is None else order,
            },
        }] + (components or []),
    }
    if children:
        obj["children"] = children
    return obj


def point(name, x, y, components=None, children=None, tag=None):
    obj = {"name": name, "position": [round(x, 3), round(y, 3)]}
    if tag:
        obj["tag"] = tag
    if components:
        obj["components"] = components
    if children:
        obj["children"] = children
    return obj


def component(type_name, **properties):
    return {"type": type_name, "properties": properties} if properties else {"type": type_name}


def way_point(tag):
    return component("Veltrane.Environment.WayPoint", tag=tag)


def ref(path):
    return {"ref": path}


IGNORE_RAYCAST = 2


def trigger_zone(name, box, components, tappable=False):
    x0, x1, y0, y1 = box
    obj = point(name, round((x0 + x1) / 2, 3), round((y0 + y1) / 2, 3), tag=name, components=components + [
        component("Veltrane.Engine.Physics2D.BoxCollider2D", Size=[round(x1 - x0, 3), round(y1 - y0, 3)], IsTrigger=True),
    ])
    # An area nobody taps must not catch the taps meant for the stations inside it.
    if not tappable:
        obj["layer"] = IGNORE_RAYCAST
    return obj


def backdrop(theme, map_id):
    """Walls, floor and what is painted on them; none of it is walked on or tapped. The back left
    corner's plant stands only where two rooms leave it space."""
    objs = [
        # outside: the pavement below the front, the building's wall either side, the roof line above
        sprite("Pavement", theme, "Pavement", 0, -11.2, VIEW_WIDTH + 1.0, 4.0, order=0),
        sprite("OuterWall_L", theme, "OuterWall", -(5.7 + VIEW_WIDTH / 2 + 0.5) / 2, 0.05, VIEW_WIDTH / 2 + 0.5 - 5.7, 18.7, order=0),
        sprite("OuterWall_R", theme, "OuterWall", (5.7 + VIEW_WIDTH / 2 + 0.5) / 2, 0.05, VIEW_WIDTH / 2 + 0.5 - 5.7, 18.7, order=0),
        sprite("Cornice", theme, "Cornice", 0, 10.9, VIEW_WIDTH + 1.0, 3.0, order=0),
        sprite("Wall", theme, "Wall", 0, 6.2, 11.4, 6.4, order=0),
        sprite("Floor", theme, "Floor", 0, -3.3, 11.4, 12.6, order=0),
        sprite("Skirting", theme, "Skirting", 0, BACK_Y, 11.4, 0.3, order=2),
        sprite("Window_L", theme, "Window", -2.6, 7.2, 2.2, 1.8, order=1),
        sprite("Window_R", theme, "Window", 1.6, 7.2, 2.2, 1.8, order=1),
        sprite("Sign", theme, "Sign", -0.5, 8.6, 3.2, 0.8, order=1),
        sprite("Rug", theme, "Rug", -0.4, -3.2, 3.6, 2.2, order=3),
        sprite("DoorMat", theme, "DoorMat", -0.8, -7.4, 2.2, 0.8, order=3),
        sprite("Entrance", theme, "EntranceDoor", -0.8, -8.55, 2.6, 0.9, order=order_at(-9.3)),
        sprite("FrontWall_L", theme, "FrontWall", -3.55, -8.55, 3.3, 0.9, order=order_at(-9.3)),
        sprite("FrontWall_R", theme, "FrontWall", 3.0, -8.55, 4.8, 0.9, order=order_at(-9.3)),
        sprite("Plant_R", theme, "Plant", 4.95, -1.6, 0.9, 1.4),
    ]
    if len(ROOM_PLANS[map_id]) == 2:
        objs.insert(-1, sprite("Plant_L", theme, "Plant", -4.8, 2.3, 0.9, 1.4))
    return {"name": "Boutique", "children": objs}


def rooms(theme, map_id):
    """The places the stations fill in: the dressing rooms, the cleaning room, the cloakroom and the
    station corners. Each carries its art and the points guests and servants walk to."""
    objs = []
    width = room_size(map_id)[0]
    for name, cx, tag, _ in ROOM_PLANS[map_id]:
        objs.append(sprite(name, theme, "DressingRoom", cx, 4.45, width, 3.1, order=5, components=[way_point(tag)], children=[
            point("PlacePoint", 0, ROOM_INSIDE[0] + 0.4 - 4.45),
            point("ShowPoint", 0, FLOOR_TOP - 0.5 - 4.45),
        ]))
    clean_x = CLEAN_ROOM_X[len(ROOM_PLANS[map_id])]
    objs.append(sprite("CleanRoom", theme, "CleanRoom", clean_x, 4.45, 1.6 if clean_x > 1 else 1.7, 3.1, order=5, children=[
        point("WaiterPoint", 0, FLOOR_TOP - 0.4 - 4.45, components=[way_point("CleanRoomWaiterPoint")]),
    ]))
    objs.append(sprite("Cloakroom", theme, "Cloakroom", 3.6, 3.0, 2.6, 2.4, order=order_at(1.8), children=[
        point("ServantPoint", 0, -1.6),
    ]))
    stations = [
        ("DressingTable", "DressingTable", -4.3, -2.75, 1.8, 1.7, (0.5, -1.3), "DressingTable"),
        ("HaircutTool", "HairTools", -4.5, -4.9, 1.4, 1.5, (0.9, -0.9), None),
        ("Cloth", "ClothStation", 4.5, -4.4, 1.4, 2.4, (-1.0, -0.6), None),
    ]
    for name, part, x, y, w, h, servant, tag in stations:
        comps = [way_point(tag)] if tag else None
        objs.append(sprite(name, theme, part, x, y, w, h, order=order_at(y - h / 2), components=comps,
                           children=[point("ServantPoint", servant[0], servant[1])]))
    return {"name": "Places", "children": objs}


def cloth_zone(theme):
    zone_x = -2.9
    # a second row, so a wave of guests let in together still finds a rack each
    seats = [(-3.8, -0.35), (-2.9, -0.55), (-2.0, -0.35), (-3.35, -1.05), (-2.45, -1.05)]
    racks = [(-3.7, 1.15), (-2.1, 1.15)]
    # Children stand relative to the zone; the plan above is in world units.
    children = [sprite(f"Rack_{i + 1}", theme, "DressRack", x - zone_x, y, 1.7, 2.0, order=order_at(y - 1.0)) for i, (x, y) in enumerate(racks)]
    children += [point(f"Seat_{i + 1}", x - zone_x, y) for i, (x, y) in enumerate(seats)]
    return point("ClothChosenZone", zone_x, 0, children=children, components=[
        way_point("ClothChosenZone"),
        component("Veltrane.Environment.SeatPool", seats=[ref(f"ClothChosenZone/Seat_{i + 1}") for i in range(len(seats))]),
    ])


def reception(theme):
    desk_x, desk_y = 2.6, -0.5
    queue = [(2.4, -2.6), (2.4, -3.5), (2.4, -4.4), (2.4, -5.3)]
    children = [
        point("CheckPoint", 2.4 - desk_x, -1.5 - desk_y),
        # Below the dead zone, so a leaving guest crosses it and fades out before it is hidden.
        point("LeavePoint", -0.8 - desk_x, -8.2 - desk_y),
        point("HostessPoint", 0, 0.8),
        sprite("Counter", theme, "ReceptionDesk", 0, 0, 3.0, 1.6, order=order_at(desk_y - 0.6)),
    ]
    children += [
        sprite(f"Seat_{i + 1}", theme, "QueueSeat", x - desk_x, y - desk_y, 0.8, 0.5, order=4)
        for i, (x, y) in enumerate(queue)
    ]
    desk = point("ReceptionDesk", desk_x, desk_y, children=children, components=[
        way_point("InReceptionDesk"),
        way_point("OutReceptionDesk"),
        component("Veltrane.Character.Guest.GuestQueue", seats=[ref(f"ReceptionDesk/Seat_{i + 1}") for i in range(len(queue))]),
        component("Veltrane.Environment.ReceptionDesk",
                  guestCheckPoint=ref("ReceptionDesk/CheckPoint"),
                  leavePoint=ref("ReceptionDesk/LeavePoint"),
                  guestQueue=ref("ReceptionDesk")),
    ])
    dual = point("DualReceptionDesk", desk_x, desk_y + 0.3, components=[way_point("DualReceptionDesk")])
    return [desk, dual]


def hall(name):
    # The hall's name is its object's tag.
    return component("Veltrane.Environment.LoiterRoom", col=ref(name))


def halls():
    return [
        trigger_zone("CheckHall", (1.4, 3.8, -5.8, -1.0), [hall("CheckHall")]),
        trigger_zone("CheckInHall", (-0.6, 1.4, -5.8, -1.0), [hall("CheckInHall")]),
        trigger_zone("CheckOutHall", (-0.6, 3.8, -7.2, -5.8), [hall("CheckOutHall")]),
        trigger_zone("DeadZone", (-5.6, 5.6, -7.3, 6.0), [component("Veltrane.Character.DeadZone")]),
    ]


def controllers():
    spawn = point("GuestSpawnPoint", -0.8, -8.6)
    waiter = point("WaiterSpawnPoint", -0.4, -1.8)
    hostess = point("HostessSpawnPoint", 2.6, 0.3)
    return [
        point("Points", 0, 0, children=[spawn, waiter, hostess]),
        point("GuestController", 0, 0, components=[
            component("Veltrane.Character.Guest.GuestSpawner"),
            component("Veltrane.Character.Guest.GuestController", guestSpawnPoint=ref("Points/GuestSpawnPoint"), guestSpeed=GUEST_SPEED),
        ]),
        point("LevelController", 0, 0, components=[component(
            "Veltrane.Level.LevelController",
            waiterSpawnPoint=ref("Points/WaiterSpawnPoint"),
            hostessSpawnPoint=ref("Points/HostessSpawnPoint"),
            servantSpeed=4,
        )]),
        point("OrderController", 0, 0, components=[component("Veltrane.Environment.OrderController")]),
        # the tutorial's part scripts of this map
        point("GuideController", 0, 0, components=[component("Veltrane.Guide.GuideController")]),
        # the finger for a stuck player on the first levels
        point("FingerTipController", 0, 0, components=[component("Veltrane.Guide.FingerTipController")]),
        servant_chat(),
    ]


def servant_chat():
    """One per map: the servants' word after a failed level."""
    return point("ServantChat", 0, 0, components=[component("Veltrane.Character.Servant.ServantChatComponent")])


def name_text(name, w, h, size, order):
    return point(name, 0, 0, components=[component("Veltrane.Engine.TextMesh", Text="", FontSize=size, BoxSize=[w, h],
                                                   Color="#FFF8FB", SortingOrder=order)])


def sign_board(kind, theme, x, y, w, h, order, text):
    obj = sprite("Board", theme, "", x, y, w, h, order=order, children=[text])
    obj["components"][0]["properties"]["SpriteName"] = f"StoreSign/{kind}/{theme}"
    return obj


def store_signs(theme, lobby_y=LOBBY[1]):
    """The store's name on a board inside (revealed by the first rename) and on the shop front."""
    inside_path, outside_path = "StoreNameSign", "StoreNameFront"
    # The board hangs a fixed step below the top of the lobby view, clear of the level bar on every map,
    # in the middle of the back wall, where the main view's own sign covers it whole between levels.
    sign_y = round(7.0 + lobby_y - LOBBY[1], 2)
    inside = point(inside_path, 0, 0, components=[way_point("StoreNameInside"), component(
        "Veltrane.Environment.StoreNameInSide", nameGo=ref(f"{inside_path}/Board"), nameText=ref(f"{inside_path}/Board/Name"),
        idlePoint=ref(f"{inside_path}/IdlePoint"), middlePoint=ref(f"{inside_path}/MiddlePoint"))], children=[
        point("IdlePoint", 0, sign_y),
        point("MiddlePoint", 0, 0.6),
        sign_board("Inside", theme, 0, sign_y, 2.3, 0.8, 450, name_text("Name", 2.1, 0.6, 0.3, 451)),
    ])
    front_order = order_at(-9.3) + 1
    outside = point(outside_path, 0, 0, components=[component(
        "Veltrane.Environment.StoreNameOutSide", layer="Facade", nameGo=ref(f"{outside_path}/Board"),
        nameText=ref(f"{outside_path}/Board/Name"))], children=[
        sign_board("Front", theme, 3.0, -8.55, 2.6, 0.62, front_order, name_text("Name", 2.4, 0.5, 0.28, front_order + 1)),
    ])
    return [inside, outside]


def part(name, theme, piece, x, y, w, h, order=None, children=None, components=None):
    """A piece of the later maps' furniture, painted by its own painter (MapPart/<theme>/<piece>)."""
    obj = sprite(name, theme, piece, x, y, w, h, order=order, children=children, components=components)
    obj["components"][0]["properties"]["SpriteName"] = f"MapPart/{theme}/{piece}"
    return obj


def service_table(theme, tag, piece, prop_type, job_type, role, check=(3.3, -6.6), servant=(4.45, -6.0)):
    """A side table in the bottom right corner where guests line up for a service (taxi, water pot)."""
    x, y = 4.45, -6.65
    queue = [(2.6, -6.6), (1.9, -6.6), (1.2, -6.6)]
    children = [
        point("CheckPoint", check[0] - x, check[1] - y),
        point("ServantPoint", servant[0] - x, servant[1] - y),
        part("Table", theme, piece, 0, 0.25, 1.5, 1.2, order=order_at(y - 0.35)),
    ]
    children += [point(f"Seat_{i + 1}", qx - x, qy - y) for i, (qx, qy) in enumerate(queue)]
    return point(tag, x, y, tag=tag, children=children, components=[
        way_point(tag),
        component("Veltrane.Character.Guest.GuestQueue", seats=[ref(f"{tag}/Seat_{i + 1}") for i in range(len(queue))]),
        component("Veltrane.Environment.PersonalSpace", servantPoints=[ref(f"{tag}/ServantPoint")]),
        component("Veltrane.Environment.ServiceStation", propType=prop_type, jobType=job_type, servantRole=role,
                  personalSpace=ref(tag), guestQueue=ref(tag), guestCheckPoint=ref(f"{tag}/CheckPoint"),
                  marker=ref(f"{tag}/Table")),
        component("Veltrane.Engine.Physics2D.BoxCollider2D", Size=[1.5, 1.2], Offset=[0, 0.25]),
    ])


def map2_extras(theme):
    """Map 2: everyone goes home by taxi. The taxi table takes the booking; cars stop at the kerb."""
    street_y = -10.0
    kerb_seats = [(-1.5, -8.2), (-0.1, -8.2), (-1.5, -7.5), (-0.1, -7.5)]
    kerb = point("Kerb", -0.8, -8.75, children=[point(f"Seat_{i + 1}", x + 0.8, y + 8.75) for i, (x, y) in enumerate(kerb_seats)],
                 components=[component("Veltrane.Character.Guest.GuestQueue", seats=[ref(f"Transport/Kerb/Seat_{i + 1}") for i in range(len(kerb_seats))])])
    transport = point("Transport", 0, 0, children=[
        point("SpawnPoint", -9.5, street_y - 0.2),
        point("ArrivedPoint", -0.6, street_y - 0.2),
        point("ExitPoint", 9.5, street_y - 0.2),
        point("LeavePoint", -0.8, -8.9),
        kerb,
    ], components=[component("Veltrane.Environment.GuestTransportController",
                             spawnPoint=ref("Transport/SpawnPoint"), arrivedPoint=ref("Transport/ArrivedPoint"),
                             exitPoint=ref("Transport/ExitPoint"), transportSpeed=6.0, guestQueue=ref("Transport/Kerb"),
                             guestCheckPoint=ref("Transport/Kerb"), guestLeavePoint=ref("Transport/LeavePoint"))])
    street = point("Street", 0, 0, children=[
        part("Road", theme, "Road", 0, street_y, 16.0, 1.8, order=1),
        part("Kerbstone", theme, "Kerb", 0, street_y + 0.95, 16.0, 0.3, order=2),
        part("TaxiSign", theme, "TaxiSign", 1.1, -8.7, 0.6, 1.3, order=order_at(-9.35)),
    ])
    return [street, transport, service_table(theme, "InTaxiTable", "TaxiTable", 10, 4, 2,
                                                  # A guest books a taxi standing in no room: right of the check-out hall, clear of its body.
                                                  check=(4.1, -5.95), servant=(4.85, -5.95)), magazine_stand(theme)]


def magazine_stand(theme):
    """Map 2: the stand by the left wall where the waiter picks up a magazine for a guest's room."""
    x, y, w, h = -4.7, -0.5, 1.0, 1.1
    path = "MagazineStand"
    obj = point(path, x, y, components=[
        component("Veltrane.Environment.ManualProducer", propType="Magazine", result="Magazine", needOperateTime=True,
                  personalSpace=ref(f"{path}/ServantSpace"), marker=ref(f"{path}/Marker"),
                  hintType="Magazine", servantRole="Waiter"),
        {"type": "Veltrane.Environment.SceneSprite",
         "properties": {"SpriteName": f"MagazineStand/{theme}", "Size": [w, h], "Color": "#FFFFFF", "Order": order_at(y - h / 2)}},
        box(w * 0.95, h * 0.95), component("Veltrane.Environment.PressFeedback"),
    ], children=[
        point("ServantPoint", 0.8, -0.1),
        personal_space(path, ["ServantPoint"]),
        point("Marker", 0, h / 2 + 0.15),
        station_sprite("Lock", "Lock", 0, 0, 0.6, 0.6, 400, active=False),
    ])
    return obj


def map3_extras(theme):
    """Map 3: the water-pot table, and the VIP lounge where VIP guests are seen to by name."""
    return vip_lounge(theme) + [service_table(theme, "InWaterpotTable", "WaterpotTable", 12, 0, 2)]


def vip_lounge(theme):
    """The VIP lounge in the bottom left corner, below the hair tools: the VIP sits on the sofa and the
    waiter serves it from the carpet's end. Tapping the carpet or the sofa sends the waiter; the VIPs
    come in by the door behind the guests' own spawn point and count in at the lounge's check point."""
    tap = [component("Veltrane.Environment.RoomSelector"), component("Veltrane.Environment.PressFeedback")]
    vip = point("VipRoom", -4.7, -6.45, children=[
        part("Carpet", theme, "VipCarpet", 0.6, -0.05, 2.2, 1.0, order=3,
             components=[box(2.2, 1.0)] + tap),
        part("Sofa", theme, "VipSofa", 0, 0.1, 1.0, 1.3, components=[box(1.0, 1.3)] + tap),
        point("FacePos", 1.1, -0.05, components=[way_point("VipRoomFacePos")]),
        point("ServantPoint", 1.45, 0.1),
        point("Marker", 0, 1.25),
        point("CheckPoint", 0.3, 0, tag="VipCheckPoint", components=[
            component("Veltrane.Environment.LoiterRoom", col=ref("VipRoom/CheckPoint")), box(2.0, 1.3, trigger=True)]),
    ], components=[way_point("VipRoom"),
                   component("Veltrane.Environment.PersonalSpace", servantPoints=[ref("VipRoom/ServantPoint")]),
                   component("Veltrane.Environment.VipRoom", personalSpace=ref("VipRoom"), marker=ref("VipRoom/Marker"),
                             servantRole="Waiter"),
                   component("Veltrane.Engine.Physics2D.BoxCollider2D", Size=[1.0, 0.8], Offset=[0, 0], IsTrigger=True)])
    vips = point("VipGuestController", 0, 0, children=[point("SpawnPoint", -1.3, -8.8)], components=[
        component("Veltrane.Character.Guest.VipGuestController", guestSpawnPoint=ref("VipGuestController/SpawnPoint"),
                  guestSpeed=GUEST_SPEED)])
    return [vip, vips]


def map4_extras(theme):
    """Map 4: the fireplace that warms frozen guests, its wood pile and log basket (see map4_workshop)."""
    return []


EXTRAS = {2: map2_extras, 3: map3_extras, 4: map4_extras}


# ---- the workshops of maps 3 and 4: fire, fuel and the stations that turn one item into another ----
# Everything stands under one root "Workshop" in world units; sprites are "Workshop/<theme>/<piece>".

WORKSHOP_OBSTACLES = {
    3: {"couture_rack": (-5.2, -4.3, -2.25, -0.65), "ornament_table": (-3.0, -1.9, -6.95, -6.05)},
    4: {"fireplace": (4.3, 5.2, -3.1, -1.3), "log_basket": (4.2, 5.2, -1.0, -0.3), "woods": (-3.0, -2.0, -5.6, -5.0),
        "sewing_table": (-5.15, -3.75, -6.95, -5.95),
        "ornament_table": (-3.2, -1.9, -6.95, -6.05)},
}
for _map_id, _boxes in WORKSHOP_OBSTACLES.items():
    MAPS[_map_id].setdefault("obstacles", {}).update(_boxes)


def ws_sprite(name, theme, piece, x, y, w, h, order=None, active=True):
    obj = sprite(name, theme, piece, x, y, w, h, order=order)
    obj["components"][0]["properties"]["SpriteName"] = f"Workshop/{theme}/{piece}"
    if not active:
        obj["active"] = False
    return obj


def ws_station(path, theme, piece, x, y, w, h, station, servant, children=(), art=None, foot=None):
    """A tappable station at world (x, y): its art, collider, press dip, lock badge, queue marker and
    the point its servant stands at (servant, world units). `station` is (type, properties)."""
    name = path.split("/")[-1]
    order = order_at(foot if foot is not None else y - h / 2)
    type_name, props = station
    props = dict(props, personalSpace=ref(f"{path}/ServantSpace"), marker=ref(f"{path}/Marker"))
    obj = ws_sprite(name, theme, art or piece, x, y, w, h, order=order)
    obj["components"] = [component(type_name, **props)] + obj["components"] + [
        box(w * 0.95, h * 0.95), component("Veltrane.Environment.PressFeedback")]
    obj["children"] = list(children) + [
        point("ServantPoint", servant[0] - x, servant[1] - y),
        personal_space(path, ["ServantPoint"]),
        point("Marker", 0, h / 2 + 0.15),
        station_sprite("Lock", "Lock", 0, 0, 0.6, 0.6, 400, active=False),
    ]
    return obj


def fireplace_seats(name, tag, seats, fx, fy):
    children = [point(f"Seat_{i + 1}", sx - fx, sy - fy) for i, (sx, sy) in enumerate(seats)]
    return point(name, 0, 0, children=children, components=[
        way_point(tag),
        component("Veltrane.Environment.SeatPool", seats=[ref(f"Workshop/Fireplace/{name}/Seat_{i + 1}") for i in range(len(seats))]),
    ])


def ornament_table(theme, x, y):
    """Two boxes on one table: a haircut tool from the dressing table comes back as a hairpin or a necklace."""
    path = "Workshop/OrnamentTable"
    servant = (x, y + 0.62)
    boxes = []
    for piece, dx, item in (("HairpinBox", -0.3, "HaircutToolHairpin"), ("NecklaceBox", 0.3, "HaircutToolNecklace")):
        child = ws_station(f"{path}/{piece}", theme, piece, x + dx, y + 0.08, 0.55, 0.55,
                           ("Veltrane.Environment.ExchangeStation", dict(
                               propType=item, input="HaircutTool", result=item, needHintType="HaircutTool",
                               needOperateTime=True, hintType=item, servantRole="Waiter")),
                           servant, foot=y - 0.46)
        child["position"] = [round(dx, 3), 0.08]
        boxes.append(child)
    table = ws_sprite("OrnamentTable", theme, "OrnamentTable", x, y, 1.3, 0.9)
    table["children"] = boxes
    return table


def map3_workshop(theme, objects):
    """Map 3: the couture rack trims a plain dress into the second cloth; hairpins and necklaces."""
    rack = ws_station("Workshop/CoutureRack", theme, "CoutureRack", -4.75, -1.45, 0.9, 1.6,
                      ("Veltrane.Environment.ExchangeStation", dict(
                          propType="Cloth2", input="Cloth", result="Cloth2", needHintType="Cloth",
                          needOperateTime=True, hintType="Cloth2", servantRole="Waiter")),
                      (-3.95, -1.45))
    return [point("Workshop", 0, 0, children=[rack, ornament_table(theme, -2.45, -6.5)])]


def map4_workshop(theme, objects):
    """Map 4: wood from the pile fills the log basket, a log stoked into the fireplace burns for the
    stove's time and thaws the guests seated round it; creams from the shelf are sewn into cloth.
    A fire refused for an empty basket points at the basket, the basket at the wood pile."""
    fx, fy = 4.75, -2.2
    hearth_order = order_at(fy - 1.0)
    fire = ws_station("Workshop/Fireplace", theme, "Hearth", fx, fy, 1.0, 2.0,
                      ("Veltrane.Environment.FuelInteractable", dict(
                          propType="Stove", neededHintType="WoodsShelf", fuelSource={"Source": ref("Workshop/LogBasket"), "Amount": 1.0},
                          needOperateTime=True, operateTime=1.0, OnDone={"ref": "Workshop/Fireplace", "call": "EnableWarm"},
                          servantRole="Waiter")),
                      (4.0, -3.45), children=[
                          # The flame grows from the hearth's floor: the burn-down scales this point, not the picture.
                          dict(point("Flame", 0, -0.85, children=[ws_sprite("Fire", theme, "Flame", 0, 0.4, 0.6, 0.8, order=hearth_order + 1)]),
                               active=False),
                          fireplace_seats("Area1", "FireplaceArea1", [(3.8, -1.7), (3.8, -2.7)], fx, fy),
                          fireplace_seats("Area2", "FireplaceArea2", [(3.15, -2.0), (3.15, -3.1)], fx, fy),
                      ])
    fire["components"] += [way_point("Fireplace"),
                           component("Veltrane.Environment.Fireplace", timer={"Flame": ref("Workshop/Fireplace/Flame")})]

    bx, by = 4.65, -0.65
    basket_order = order_at(by - 0.35)
    logs = [ws_sprite(f"Log_{i + 1}", theme, "Log", lx, ly, 0.42, 0.2, order=basket_order + 1 + i)
            for i, (lx, ly) in enumerate([(-0.14, -0.02), (0.14, -0.02), (0.0, 0.12)])]
    basket = ws_station("Workshop/LogBasket", theme, "LogBasket", bx, by, 0.9, 0.65,
                        ("Veltrane.Environment.ItemConsumer", dict(
                            propType="WoodsShelf", itemType="Woods", onDone={"ref": "Workshop/LogBasket", "call": "Refill"},
                            hintType="WoodsShelf", servantRole="Waiter")),
                        (4.6, -1.15), children=logs)
    basket["components"].append(component("Veltrane.Environment.FuelTank", DefaultValue=3.0, thresholds=[
        {"Object": ref(f"Workshop/LogBasket/Log_{i + 1}"), "threshold": float(i + 1)} for i in range(3)]))

    woods = ws_station("Workshop/Woods", theme, "WoodPile", -2.5, -5.3, 1.0, 0.7,
                       ("Veltrane.Environment.ManualProducer", dict(
                           propType="Woods", result="Woods", needOperateTime=True, hintType="Woods", servantRole="Waiter")),
                       (-1.75, -5.5))
    woods["components"].append(way_point("Woods"))

    # The creams stand where map 1 keeps its box of hair tools (the dressing table makes those here).
    find(objects, "Places/HaircutTool")["active"] = False
    sx, sy = -4.5, -5.0
    shelf = ws_sprite("CreamShelf", theme, "CreamShelf", sx, sy, 1.4, 1.1)
    shelf["children"] = []
    for piece, dx, item in (("FlowerCream", -0.34, "ClothRawMaterial"), ("MilkCream", 0.34, "ClothRawMaterial2")):
        jar = ws_station(f"Workshop/CreamShelf/{piece}", theme, piece, sx + dx, sy + 0.12, 0.6, 0.68,
                         ("Veltrane.Environment.ManualProducer", dict(
                             propType=item, result=item, needOperateTime=True, hintType=item, servantRole="Waiter")),
                         (-3.45, -5.0), foot=sy - 0.56)
        jar["position"] = [round(dx, 3), 0.12]
        shelf["children"].append(jar)

    sewing = ws_station("Workshop/SewingTable", theme, "SewingTable", -4.45, -6.45, 1.4, 1.0,
                        ("Veltrane.Environment.VariantExchangeStation", dict(
                            propType="Cloth2", needOperateTime=True, hintType="Cloth2", servantRole="Waiter", recipes=[
                                {"Source": "ClothRawMaterial", "Result": "Cloth", "Hint": "ClothRawMaterial", "GuestOrderHint": "Cloth"},
                                {"Source": "ClothRawMaterial2", "Result": "Cloth2", "Hint": "ClothRawMaterial2", "GuestOrderHint": "Cloth2"},
                            ])),
                        (-3.45, -6.45))
    return [point("Workshop", 0, 0, children=[fire, basket, woods, shelf, sewing, ornament_table(theme, -2.55, -6.5)])]


WORKSHOPS = {3: map3_workshop, 4: map4_workshop}


def scene(map_id):
    data = MAPS[map_id]
    theme = data["theme"]
    camera = point("Main Camera", 0, 0, components=[
        component("Veltrane.Engine.Camera", OrthographicSize=CAMERA_SIZE, BackgroundColor=data["background"], Depth=0),
        component("Veltrane.Engine.UI.Physics2DRaycaster"),
        component("Veltrane.Environment.DragPinchCamera", minZoom=6.0),
        component("Veltrane.Environment.BoundedCamera", lobbyBounds=[LOBBY[0], data.get("lobby_y", LOBBY[1])] + LOBBY[2:], fixedWidth=True, zoomTime=0.5,
                  layerMinSizeMultipliers=[0.0, FACADE_MIN_SIZE, 0.0, 0.0], raycaster=ref("Main Camera")),
    ])
    camera["position"] = [0, data.get("camera_y", 0), -10]
    objects = [camera, backdrop(theme, map_id), rooms(theme, map_id), cloth_zone(theme)] + reception(theme) + halls() + controllers()
    objects += store_signs(theme, data.get("lobby_y", LOBBY[1]))
    furnish(map_id, objects)
    objects += EXTRAS.get(map_id, lambda _: [])(theme)
    objects += WORKSHOPS.get(map_id, lambda *_: [])(theme, objects)
    prop_looks(map_id, theme, objects)
    guide_collectors(objects)
    finger_markers(map_id, objects)
    objects += street_details(map_id)
    return {"objects": objects, "navMesh": nav_mesh(map_id)}


# ---- the stations: what map 1's places do when tapped ------------------------------------------
# Kept in one block that decorates the entries above (the places keep their names and art).



def station_sprite(name, part, x, y, w, h, order, active=True, components=None, children=None):
    obj = point(name, x, y, components=[{
        "type": "Veltrane.Environment.SceneSprite",
        "properties": {"SpriteName": f"Station/{part}", "Size": [w, h], "Color": "#FFFFFF", "Order": order},
    }] + (components or []), children=children)
    if not active:
        obj["active"] = False
    return obj


def box(w, h, trigger=False):
    return component("Veltrane.Engine.Physics2D.BoxCollider2D", Size=[w, h], IsTrigger=trigger)


def personal_space(path, points, x=0, y=0):
    return point("ServantSpace", x, y, components=[
        component("Veltrane.Environment.PersonalSpace", servantPoints=[ref(f"{path}/{p}") for p in points])])


def find(objects, path):
    names = path.split("/")
    level = objects
    obj = None
    for n in names:
        obj = next(o for o in level if o["name"] == n)
        level = obj.get("children", [])
    return obj


def add(obj, components=(), children=()):
    obj.setdefault("components", []).extend(components)
    obj.setdefault("children", []).extend(children)


# What a tutorial step may point at; the desk's hole aims at its counter, where a tap lands.
GUIDE_TARGETS = {"ReceptionDesk": "ReceptionDesk/Counter", "Places/DressingRoom_1": None, "Places/DressingRoom_2": None,
                 "Places/DressingRoom_3": None, "Places/CleanRoom": None, "Places/Cloakroom": None, "Places/DressingTable": None,
                 # the later streets' stations, each where its lesson first shows it (a scene without one skips it)
                 "InTaxiTable": "InTaxiTable/Table", "MagazineStand": None, "InWaterpotTable": "InWaterpotTable/Table",
                 "VipRoom": None, "Workshop/CoutureRack": None, "Workshop/OrnamentTable/HairpinBox": None,
                 "Workshop/OrnamentTable/NecklaceBox": None, "Workshop/Fireplace": None, "Workshop/Woods": None,
                 "Workshop/CreamShelf/FlowerCream": None, "Workshop/CreamShelf/MilkCream": None, "Workshop/SewingTable": None}


def guide_collectors(objects):
    for path, target in GUIDE_TARGETS.items():
        try:
            obj = find(objects, path)
        except StopIteration:
            continue
        add(obj, [component("Veltrane.Guide.GuideCollector", target=ref(target)) if target else component("Veltrane.Guide.GuideCollector")])


def finger_markers(map_id, objects):
    """What the in-level finger may point at; each marker sits on the object a tap lands on."""
    def marker(path, kind, aim, priority=0):
        add(find(objects, path), [component("Veltrane.Guide.FingerInteractable", point=ref(aim), interactableType=kind, priority=priority)])
    marker("ReceptionDesk", "CheckIn", "ReceptionDesk/Counter")
    for i, (name, *_rest) in enumerate(ROOM_PLANS[map_id]):
        marker(f"Places/{name}", "DressingRoom", f"Places/{name}/EffectPoint", i)
    marker("Places/CleanRoom", "CleanRoom", "Places/CleanRoom/ServantSpace")


def furnish(map_id, objects):
    camera = find(objects, "Main Camera")
    # World widgets (markers, bubbles, timers) project through the camera tagged as the main one.
    camera.setdefault("tag", "MainCamera")
    if not any(c["type"].endswith("Physics2DRaycaster") for c in camera["components"]):
        camera["components"].append(component("Veltrane.Engine.UI.Physics2DRaycaster"))

    width = room_size(map_id)[0]
    k = width / 2.0  # the overlays are drawn for a room 2 wide
    for i, (name, _, _, key) in enumerate(ROOM_PLANS[map_id]):
        path = f"Places/{name}"
        room = find(objects, path)
        room["components"].insert(0, component("Veltrane.Environment.DressingRoom",
            dressingRoomType_Key=key, roomId=i + 1,
            suitUI=ref(f"{path}/Suit"), suitYes=ref(f"{path}/Suit/Yes"), suitNo=ref(f"{path}/Suit/No"),
            doorDirty=ref(f"{path}/DirtyDoor"), personalSpace=ref(f"{path}/ServantSpace"), marker=ref(f"{path}/Marker"),
            place=ref(f"{path}/PlacePoint"), effectPoint=ref(f"{path}/EffectPoint"), guestShowPoint=ref(f"{path}/ShowPoint"),
            curtainClosed=ref(f"{path}/Curtain"), light=ref(f"{path}/Light")))
        add(room, [box(round(1.9 * k, 2), 3.0, trigger=True), component("Veltrane.Environment.RoomSelector"),
                   component("Veltrane.Environment.PressFeedback")], [
            station_sprite("Light", "RoomLight", 0, 0.2, round(1.8 * k, 2), 2.8, 6, active=False),
            # the drawn curtain is the room's colour
            station_sprite("Curtain", f"Curtain_{key}", 0, -0.15, round(1.7 * k, 2), 2.6, 96, active=False),
            station_sprite("DirtyDoor", "DirtyDoor", 0, -0.2, round(1.6 * k, 2), 2.5, 97, active=False),
            point("Suit", 0, 0.2, children=[
                station_sprite("Yes", "SuitYes", 0, 0, 0.8, 0.8, 120),
                station_sprite("No", "SuitNo", 0, 0, 0.8, 0.8, 120),
            ]),
            point("ServantStand", round(0.55 * k, 2), FLOOR_TOP - 0.45 - 4.45),
            # A dirty room is cleaned from inside, where its guest stood.
            personal_space(path, ["ServantStand"], 0, ROOM_INSIDE[0] + 0.4 - 4.45),
            point("Marker", 0, 1.15),
            point("EffectPoint", 0, -0.3),
        ])
        find(objects, f"{path}/Suit")["active"] = False

    clean = find(objects, "Places/CleanRoom")
    clean["components"].insert(0, component("Veltrane.Environment.ManualProducer",
        propType="Clean", result="Clean", needOperateTime=False, personalSpace=ref("Places/CleanRoom/ServantSpace"),
        marker=ref("Places/CleanRoom/Marker"), hintType="Clean", servantRole="Waiter"))
    add(clean, [box(1.6, 3.0), component("Veltrane.Environment.PressFeedback")],
        [personal_space("Places/CleanRoom", ["WaiterPoint"]), point("Marker", 0, 1.15)])

    cloak = find(objects, "Places/Cloakroom")
    cloak["components"].insert(0, component("Veltrane.Environment.ManualProducer",
        propType="Cloakroom", result="Cloth", needOperateTime=True, personalSpace=ref("Places/Cloakroom/ServantSpace"),
        marker=ref("Places/Cloakroom/Marker"), hintType="Cloth", servantRole="Waiter"))
    add(cloak, [box(2.5, 2.3), component("Veltrane.Environment.PressFeedback")], [
        personal_space("Places/Cloakroom", ["ServantPoint"]), point("Marker", 0, 1.0),
        station_sprite("Lock", "Lock", 0, 0, 0.8, 0.8, 140, active=False),
    ])

    table_path = "Places/DressingTable"
    table = find(objects, table_path)
    slots = [(-0.5, 0.45), (0.0, 0.5), (0.5, 0.45)]
    table["components"].insert(0, component("Veltrane.Environment.DressingTable",
        itemList=[ref(f"{table_path}/Slot_{i + 1}") for i in range(len(slots))], timer=ref(f"{table_path}/Timer"),
        personalSpace=ref(f"{table_path}/ServantSpace"), marker=ref(f"{table_path}/Marker"),
        hintType="HaircutTool", servantRole="Waiter"))
    add(table, [box(1.7, 1.6), component("Veltrane.Environment.PressFeedback")], [
        dict(point("Tailor", -0.1, 0.2, components=[
            component("Veltrane.Engine.Skeleton.SkeletonAnimation", SkeletonDataName="Tailor", StartingAnimation="idle", SortingOrder=table["components"][1]["properties"]["Order"] - 1),
            component("Veltrane.Environment.TailorRole", Animatior=ref(f"{table_path}/Tailor")),
        ]), scale=[1.75, 1.75, 1]),
    ] + [
        station_sprite(f"Slot_{i + 1}", "ToolBox", x, y, 0.45, 0.45, table["components"][1]["properties"]["Order"] + 1, active=False,
                       components=[component("Veltrane.Environment.HaircutTool")])
        for i, (x, y) in enumerate(slots)
    ] + [
        personal_space(table_path, ["ServantPoint"]), point("Marker", 0.3, 1.2), point("Timer", -0.7, 1.1),
        station_sprite("Lock", "Lock", 0, 0, 0.7, 0.7, 400, active=False),
    ])
    controller = find(objects, "LevelController")
    controller["components"][0]["properties"]["tailorRole"] = ref(f"{table_path}/Tailor")

    desk = find(objects, "ReceptionDesk")
    desk_component = next(c for c in desk["components"] if c["type"] == "Veltrane.Environment.ReceptionDesk")
    desk_component["properties"].update(personalSpace=ref("ReceptionDesk/ServantSpace"), servantRole="Hostess")
    counter = find(objects, "ReceptionDesk/Counter")
    # The counter is what a tap hits; the desk above it takes the tap and dips the counter.
    add(counter, [box(2.9, 1.5)])
    add(desk, [component("Veltrane.Environment.PressFeedback", target=ref("ReceptionDesk/Counter"))],
        [personal_space("ReceptionDesk", ["HostessPoint"]), point("Marker", 0.9, 1.2)])
    dual = find(objects, "DualReceptionDesk")
    add(dual, [component("Veltrane.Environment.DualReceptionDesk", hintType="NoRoom", servantRole="Hostess", marker=ref("ReceptionDesk/Marker"))])

    # Map 1 has no service props (taxi, water pot), so no service table stands here: its seats are the
    # cloth choice zone's.

    objects.append(point("TaskQueues", 0, 0, children=[
        point("Waiter", 0, 0, components=[component("Veltrane.Character.Servant.TaskQueue", servantRole="Waiter", maxQueueSize=4)]),
        point("Hostess", 0, 0, components=[component("Veltrane.Character.Servant.TaskQueue", servantRole="Hostess", maxQueueSize=4)]),
    ]))


# ---- prop looks: scene objects dressed in the look of their prop's level ------------------------
# Each look is copied at run time from a template kept under an inactive "Looks" holder beside it.

PROP_LOOK_LEVELS = {1: 5, 2: 5, 3: 6, 4: 6}
ROOM_PROPS = {k: k for k in ("YellowRoom", "BlueRoom", "PinkRoom", "GreenRoom")}


def take_sprite(obj):
    """Takes the object's own scene sprite off it and returns its properties: the look replaces it."""
    c = next(c for c in obj["components"] if c["type"] == "Veltrane.Environment.SceneSprite")
    obj["components"].remove(c)
    return c["properties"]


def look_sprite(name, sprite_name, props, scale=1.0, active=True):
    w, h = props["Size"]
    obj = point(name, 0, 0, components=[component("Veltrane.Environment.SceneSprite", SpriteName=sprite_name,
        Size=[round(w / scale, 3), round(h / scale, 3)], Color=props["Color"], Order=props["Order"])])
    if scale != 1.0:
        obj["scale"] = [scale, scale, 1]
    if not active:
        obj["active"] = False
    return obj


def looks(path, theme, piece, props, levels, scale=1.0):
    """The "Looks" holder with one template per prop level, and references to them."""
    holder = point("Looks", 0, 0, children=[look_sprite(f"{piece}_{level}", f"PropLook/{theme}/{piece}_{level}", props, scale)
                                            for level in range(1, levels + 1)])
    holder["active"] = False
    return holder, [ref(f"{path}/Looks/{piece}_{level}") for level in range(1, levels + 1)]


def prop_looks(map_id, theme, objects):
    levels = PROP_LOOK_LEVELS[map_id]

    # The dressing table waits under a dust sheet until its level (or the lesson that opens it); its looks
    # stand in the scene as tiers, one shown at a time. The station alone decides whether its tailor shows.
    table_path = "Places/DressingTable"
    table = find(objects, table_path)
    props = take_sprite(table)
    tiers = [look_sprite(f"DressingTable_{level}", f"PropLook/{theme}/DressingTable_{level}", props, active=False)
             for level in range(1, levels + 1)]
    add(table, [component("Veltrane.Environment.UpgradeableSceneObject", propType="DressingTable",
                          tiers=[ref(f"{table_path}/Tiers/DressingTable_{level}") for level in range(1, levels + 1)],
                          upgradeEffectPoint=ref(f"{table_path}/EffectPoint"), unavailable=ref(f"{table_path}/Covered"))],
        [point("Tiers", 0, 0, children=tiers), look_sprite("Covered", f"PropLook/{theme}/DressingTableCovered", props, active=False),
         point("EffectPoint", 0, 0.2)])

    # Each dressing room wears its colour key's look ("PinkRoom_3"), finer at every level of its prop;
    # a key that names no prop is the plain room's.
    for name, _, _, key in ROOM_PLANS[map_id]:
        path = f"Places/{name}"
        room = find(objects, path)
        props = take_sprite(room)
        holder, templates = looks(path, theme, key, props, levels)
        add(room, [component("Veltrane.Environment.DynamicSceneObject", propType=ROOM_PROPS.get(key, "NoColorDressingRoom"),
                             templates=templates, upgradeEffectPoint=ref(f"{path}/EffectPoint"))], [holder])

    # The reception counter: the desk keeps its collider and press dip, the look grows under it.
    counter_path = "ReceptionDesk/Counter"
    counter = find(objects, counter_path)
    props = take_sprite(counter)
    holder, templates = looks(f"{counter_path}/Look", theme, "ReceptionDesk", props, levels)
    add(counter, children=[point("Look", 0, 0, children=[holder, point("EffectPoint", 0, 0.2)], components=[
        component("Veltrane.Environment.DynamicSceneObject", propType="ReceptionDesk", templates=templates,
                  upgradeEffectPoint=ref(f"{counter_path}/Look/EffectPoint"))])])

    # The later maps' service tables (taxi, water pot) grow the same way; the station keeps "Table" as its marker.
    for tag, piece, prop_type in [("InTaxiTable", "TaxiTable", "Taxi"), ("InWaterpotTable", "WaterpotTable", "Waterpot")]:
        if not any(o["name"] == tag for o in objects):
            continue
        path = f"{tag}/Table"
        place = find(objects, path)
        props = take_sprite(place)
        holder, templates = looks(f"{path}/Look", theme, piece, props, levels)
        add(place, children=[point("Look", 0, 0, children=[holder, point("EffectPoint", 0, 0.2)], components=[
            component("Veltrane.Environment.DynamicSceneObject", propType=prop_type, templates=templates,
                      upgradeEffectPoint=ref(f"{path}/Look/EffectPoint"))])])

    # The hair-tool box and the clothes shelf are tools: no lock, a new look at every upgrade.
    # Cloth tools stand at 0.7 after an upgrade, so their templates are authored at that scale.
    for name, piece, prop_type, scale in [("HaircutTool", "HairTools", "HaircutTool", 1.0), ("Cloth", "ClothStation", "Cloth", 0.7)]:
        path = f"Places/{name}"
        place = find(objects, path)
        props = take_sprite(place)
        holder, templates = looks(path, theme, piece, props, levels, scale)
        add(place, [component("Veltrane.Environment.DynamicToolObject", propType=prop_type, templates=templates,
                              upgradeEffectPoint=ref(f"{path}/EffectPoint"), isExist=True)],
            [holder, point("EffectPoint", 0, 0.2)])


# ---- street details: people passing the shop front, seen only from afar ----------------------

# (x, foot y, guest look, animation) of the townsfolk on the pavement either side of the door.
STREET_PEOPLE = {
    1: [(-4.1, -9.75, 1, "wave"), (3.9, -9.7, 2, "idle2")],
    2: [(-4.4, -9.35, 4, "idle2"), (4.3, -9.35, 3, "wave")],
    3: [(-4.2, -9.7, 3, "talk"), (4.0, -9.75, 1, "happy")],
    4: [(-4.0, -9.7, 5, "idle"), (3.8, -9.75, 2, "wave")],
}


def street_details(map_id):
    """People passing the shop front; they fade out as the camera closes in on the lobby."""
    people = []
    for i, (x, y, look, animation) in enumerate(STREET_PEOPLE[map_id]):
        person = point(f"Passerby_{i + 1}", x, y, components=[
            component("Veltrane.Engine.Skeleton.SkeletonAnimation", SkeletonDataName=f"Guest_{look}", StartingAnimation=animation,
                      SortingOrder=order_at(y)),
            component("Veltrane.Environment.SkeletonZoomLayer", layer="Facade"),
        ])
        person["scale"] = [1.5, 1.5, 1]
        people.append(person)
    return [point("Passersby", 0, 0, children=people)]


def main():
    check = "--check" in sys.argv[1:]
    stale = []
    for map_id in MAPS:
        path = TARGET / f"Scene_{map_id}.json"
        text = json.dumps(scene(map_id), indent=2) + "\n"
        if check:
            if not path.exists() or path.read_text() != text:
                stale.append(path.name)
        else:
            path.write_text(text)
    if stale:
        print("stale scenes (run tools/scenes/gen_scenes.py): " + ", ".join(stale), file=sys.stderr)
        sys.exit(1)


if __name__ == "__main__":
    main()
