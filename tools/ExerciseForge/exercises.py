#!/usr/bin/env python3
"""Writes the exercise templates, their animation clips and their own scenes.

    python3 tools/ExerciseForge/exercises.py [--out assets]

The exercises and what the game knows of them (name, training and game type, scene, clip folder,
muscles) are the catalogue, <out>/Data/Exercises.json; this file holds their art. Each exercise of
the catalogue has a motion here, a subclass of Exercise named like it, described as poses of the rig (assets/Characters/Rigs/<view>), as a
function of the lift's progress u (0 at the bottom, 1 at the top): joint angles, or where a
wrist or an ankle should be, solved with two-bone inverse kinematics. A clip samples its poses
every 0.05 s and stores plain linear keys, so iron and machine parts that follow a hand or a foot
(a bar in both hands, a leg press sled) are placed by the same forward kinematics the engine
runs. Output: <clips>/<State>.clip.json, assets/Prefabs/Exercises/<Exercise>.template.json and
assets/Scenes/<scene>.scene.json. The output is deterministic; commit it.

Angles are degrees about the view axis, counter-clockwise positive, with y up. A bone at rest
points down, so a world angle a points along (sin a, -cos a).
"""
import json
import math
import os
import re
import sys

STEP = 0.05
FLOOR = -2.7          # world height of the floor line the athlete stands on
# The reaction HUD's sweep bar runs along the bottom of the screen, so those exercises stand higher.
FLOOR_ABOVE_SWEEP = -1.9
BACKGROUND = "Textures/Backgrounds/Training"

ARM = {"L": ("ArmL", "LowerArmL", "HandL"), "R": ("ArmR", "LowerArmR", "HandR")}
LEG = {"L": ("LegUpL", "LegDownL", "FootL"), "R": ("LegUpR", "LegDownR", "FootR")}
BONES = ("Hips", "Torso", "Head") + ARM["L"] + ARM["R"] + LEG["L"] + LEG["R"]


# ---------------------------------------------------------------- rig geometry

def read_json(path):
    text = open(path, encoding="utf-8").read()
    return json.loads(re.sub(r"^\s*//.*$", "", text, flags=re.M))


class Rig:
    """Bone rest positions of one view's rig: name -> (parent, (x, y))."""

    def __init__(self, assets, view):
        self.view = view
        self.bones = {}
        self.paths = {}
        root = read_json(os.path.join(assets, "Characters", "Rigs", view + ".template.json"))
        self._walk(root, None, "")

    def _walk(self, node, parent, path):
        for child in node.get("children", []):
            name = child["name"]
            if name in BONES:
                p = path + "/" + name if path else name
                self.bones[name] = (parent, tuple(child.get("position", [0, 0])))
                self.paths[name] = p
                self._walk(child, name, p)

    def length(self, bone):
        x, y = self.bones[bone][1]
        return math.hypot(x, y)


def mat(sx, sy, rot, tx, ty):
    """Scale, then rotate, then translate (row vectors, as the engine composes them)."""
    c, s = math.cos(math.radians(rot)), math.sin(math.radians(rot))
    return (sx * c, sx * s, -sy * s, sy * c, tx, ty)


def mul(a, b):
    """a then b."""
    return (a[0] * b[0] + a[1] * b[2], a[0] * b[1] + a[1] * b[3],
            a[2] * b[0] + a[3] * b[2], a[2] * b[1] + a[3] * b[3],
            a[4] * b[0] + a[5] * b[2] + b[4], a[4] * b[1] + a[5] * b[3] + b[5])


def apply(m, x, y):
    return (x * m[0] + y * m[2] + m[4], x * m[1] + y * m[3] + m[5])


def angle_of(dx, dy):
    return math.degrees(math.atan2(dx, -dy))


def direction(a):
    r = math.radians(a)
    return (math.sin(r), -math.cos(r))


class Pose:
    """Local transforms of the bones in the Body's frame; FK over the rig."""

    def __init__(self, rig):
        self.rig = rig
        self.rot = {b: 0.0 for b in rig.bones}
        self.scale = {b: (1.0, 1.0) for b in rig.bones}
        self.pos = {b: rig.bones[b][1] for b in rig.bones}

    def matrix(self, bone):
        parent = self.rig.bones[bone][0]
        sx, sy = self.scale[bone]
        local = mat(sx, sy, self.rot[bone], *self.pos[bone])
        return local if parent is None else mul(local, self.matrix(parent))

    def world_rot(self, bone):
        parent = self.rig.bones[bone][0]
        return self.rot[bone] + (0 if parent is None else self.world_rot(parent))

    def point(self, bone, x=0.0, y=0.0):
        return apply(self.matrix(bone), x, y)


def solve(pose, chain, target, prefer, frame=None):
    """Two-bone IK: sets the upper and lower bone so the chain's end reaches target (Body frame,
    or the frame of bone `frame` if given); of the two solutions the one whose middle joint lies
    further along `prefer` (in the same frame) wins."""
    upper, lower, end = chain
    parent = pose.rig.bones[upper][0]
    base = pose.matrix(parent)
    if frame is not None:
        fm = pose.matrix(frame)
        target = apply(fm, *target)
        o = apply(fm, 0, 0)
        p = apply(fm, *prefer)
        prefer = (p[0] - o[0], p[1] - o[1])
    s = apply(base, *pose.pos[upper])
    # Lengths as drawn: a scaled parent (a foreshortened torso) or bone changes them.
    elbow, wrist = pose.point(lower), pose.point(end)
    l1 = math.hypot(elbow[0] - s[0], elbow[1] - s[1])
    l2 = math.hypot(wrist[0] - elbow[0], wrist[1] - elbow[1])
    dx, dy = target[0] - s[0], target[1] - s[1]
    d = max(abs(l1 - l2) + 1e-4, min(l1 + l2 - 1e-4, math.hypot(dx, dy)))
    phi = angle_of(dx, dy)
    alpha = math.degrees(math.acos(max(-1, min(1, (l1 * l1 + d * d - l2 * l2) / (2 * l1 * d)))))
    best = None
    for a1 in (phi + alpha, phi - alpha):
        ex, ey = s[0] + l1 * direction(a1)[0], s[1] + l1 * direction(a1)[1]
        score = (ex - s[0]) * prefer[0] + (ey - s[1]) * prefer[1]
        if best is None or score > best[0]:
            a2 = angle_of(target[0] - ex, target[1] - ey)
            best = (score, a1, a2)
    _, a1, a2 = best
    parent_rot = pose.world_rot(parent)
    pose.rot[upper] = a1 - parent_rot
    pose.rot[lower] = a2 - a1


# ---------------------------------------------------------------- timing

def ease(u):
    u = max(0.0, min(1.0, u))
    return u * u * (3 - 2 * u)


def profile(keys):
    """A lift progress over time from (time, u) keys, eased between them."""
    def at(t):
        if t <= keys[0][0]:
            return keys[0][1]
        for (t0, u0), (t1, u1) in zip(keys, keys[1:]):
            if t <= t1:
                return u0 + (u1 - u0) * ease((t - t0) / (t1 - t0))
        return keys[-1][1]
    return at


def window(t, start, end):
    """1 inside [start, end], easing in and out over 0.05 s at either side."""
    return ease((t - start + 0.05) / 0.1) * (1 - ease((t - end + 0.05) / 0.1))


# A pose clip lifts from the bottom to the top over its first half and comes back over the second.
NORMAL = (1.0, profile([(0, 0), (0.5, 1), (1.0, 0)]))
# Reaction movements: the top of a good lift is at half its length (the contact sheet shows it there).
GOOD = (0.7, profile([(0, 0), (0.25, 1), (0.45, 1), (0.7, 0)]))
STRAIN = (1.2, profile([(0, 0), (0.3, 0.45), (0.6, 0.55), (0.8, 1), (0.9, 1), (1.2, 0)]))
FAIL = (1.2, profile([(0, 0), (0.3, 0.4), (0.55, 0.45), (0.68, 0), (0.78, 0.06), (0.86, 0), (1.2, 0)]))
REST = (0.5, profile([(0, 0), (0.5, 0)]))


# ---------------------------------------------------------------- clip writing

def num(v):
    v = round(v, 4) + 0.0
    return float(v) if v != int(v) else int(v)


class Clip:
    """One clip: the listed bone properties and followers, sampled from the poses when made."""

    def __init__(self, rig, length, pose_at, bones, follows=()):
        self.rig, self.length, self.pose_at = rig, length, pose_at
        self.bones, self.follows = bones, follows
        self.text = self.json()

    def tracks(self):
        n = int(round(self.length / STEP))
        times = [num(min(self.length, i * STEP)) for i in range(n + 1)]
        poses = [self.pose_at(t) for t in times]
        out = []
        for bone, prop in self.bones:
            keys = []
            for t, (pose, extra) in zip(times, poses):
                if prop == "rotation":
                    # Keys interpolate linearly: each angle is taken the short way from the one before.
                    a = pose.rot[bone]
                    if keys:
                        a += 360 * round((keys[-1][1] - a) / 360)
                        if abs(a - keys[-1][1]) > 45:
                            raise ValueError("%s: %s turns %.0f degrees in one step at %ss" % (self.rig.view, bone, a - keys[-1][1], t))
                    keys.append([t, num(a)])
                elif prop == "position":
                    keys.append([t, num(pose.pos[bone][0]), num(pose.pos[bone][1])])
                else:
                    keys.append([t, num(pose.scale[bone][0]), num(pose.scale[bone][1])])
            out.append({"path": self.rig.paths[bone], "property": prop, "keys": dedupe(keys)})
        for name, prop in self.follows:
            keys = []
            for t, (pose, extra) in zip(times, poses):
                v = extra[name][prop]
                keys.append([t] + ([num(v)] if prop == "rotation" else [num(v[0]), num(v[1])]))
            out.append({"path": name, "property": prop, "keys": dedupe(keys)})
        return out

    def json(self):
        lines = ['{ "length": %s, "loop": false, "tracks": [' % num(self.length)]
        tracks = self.tracks()
        for i, t in enumerate(tracks):
            keys = ", ".join(json.dumps(k) for k in t["keys"])
            lines.append('  {"path": "%s", "property": "%s", "keys": [%s]}%s' % (t["path"], t["property"], keys, "," if i + 1 < len(tracks) else ""))
        lines.append("] }")
        return "\n".join(lines) + "\n"


def dedupe(keys):
    """Drops keys that repeat both neighbours (a held value needs only its ends)."""
    if len(keys) <= 2:
        return keys
    out = [keys[0]]
    for prev, k, nxt in zip(keys, keys[1:], keys[2:]):
        if not (k[1:] == prev[1:] == nxt[1:]):
            out.append(k)
    out.append(keys[-1])
    return out


# ---------------------------------------------------------------- exercises

class Exercise:
    """One exercise's art: its rig view, where its body stands, its props, iron and poses. The
    catalogue entry gives it its name, mode and clip folder."""

    view = "Side"
    body_at = (0.0, FLOOR)
    scale = 1.0           # of the body and its props, for an exercise that would not fit between the HUD's buttons
    do_not_rotate_hands = False
    bar_vertical_offset = 0.0
    props = ()            # (template, (x, y) relative to the body's origin)
    held = ()             # under a bone: (bone, object name, (x, y), rotation, weight type, or None for the prop template of that name)
    moving = ()           # Body children the clips move: (name, weight type or None, prop template or None[, extra children])

    def __init__(self, rig, entry):
        self.rig = rig
        self.name = entry["name"]
        self.game_type = entry["game_type"]
        self.clips = entry["clips"]

    def pose(self, u, variant=""):
        """The pose at lift progress u; `variant` ("strain", "fail") lets a reaction movement differ."""
        raise NotImplementedError

    def follow(self, pose, u):
        """Where the moving Body children stand for this pose."""
        return {}

    def sampled(self, profile_at, variant=""):
        def at(t):
            u = profile_at(t)
            if variant == "strain":
                # The grind in the middle of a strained lift shakes.
                u = max(0.0, u + 0.03 * math.sin(2 * math.pi * 9 * t) * window(t, 0.25, 0.75))
            p = self.pose(u, variant)
            if variant == "strain":
                p.rot["Head"] += 5 * math.sin(2 * math.pi * 7 * t) * window(t, 0.25, 0.75)
            elif variant == "fail":
                # After the drop the head hangs for a moment.
                p.rot["Head"] += -14 * ease((t - 0.6) / 0.15) * (1 - ease((t - 0.95) / 0.25))
            return p, self.follow(p, u)
        return at

    def animated_bones(self):
        """Every (bone, property) some pose of this exercise changes from the rest."""
        rest = Pose(self.rig)
        found = []
        for u in (0, 0.25, 0.5, 0.75, 1):
            for variant in ("", "strain", "fail"):
                p = self.pose(u, variant)
                for b in self.rig.bones:
                    for prop, a, r in (("rotation", p.rot[b], rest.rot[b]), ("position", p.pos[b], rest.pos[b]), ("scale", p.scale[b], rest.scale[b])):
                        if a != r and (b, prop) not in found:
                            found.append((b, prop))
        order = list(self.rig.bones)
        return sorted(found, key=lambda bp: (order.index(bp[0]), bp[1]))

    def follow_tracks(self):
        sample = self.follow(self.pose(0), 0)
        return [(n, prop) for n in sample for prop in sample[n]]

    def states(self):
        prefix = self.name
        bones = self.animated_bones()
        follows = self.follow_tracks()
        if self.game_type == "GAME_TYPE_REACTION":
            return {prefix + word: Clip(self.rig, prof[0], self.sampled(prof[1], variant), bones, follows)
                    for word, prof, variant in (("Bad", FAIL, "fail"), ("Normal", STRAIN, "strain"), ("Good", GOOD, ""), ("Initial", REST, ""))}
        if self.game_type == "GAME_TYPE_BALANCE":
            left = [b for b in bones if b[0] in ("ArmL", "LowerArmL", "HandL")]
            right = [b for b in bones if b[0] in ("ArmR", "LowerArmR", "HandR")]
            body = [b for b in bones if b not in left and b not in right]
            return {prefix + "NormalBody": Clip(self.rig, NORMAL[0], self.sampled(NORMAL[1]), body, follows),
                    prefix + "NormalLeftArm": Clip(self.rig, NORMAL[0], self.sampled(NORMAL[1]), left),
                    prefix + "NormalRightArm": Clip(self.rig, NORMAL[0], self.sampled(NORMAL[1]), right)}
        return {prefix + "Normal": Clip(self.rig, NORMAL[0], self.sampled(NORMAL[1]), bones, follows)}

    def template(self, state_names):
        body_components = [
            {"type": "AnimationPlayer", "States": [{"Name": s, "Clip": "%s/%s" % (self.clips, s)} for s in state_names]},
            {"type": "AudioSource", "Volume": 0.3},
            {"type": "Character", "game_type": self.game_type, "animation_prefix": self.name},
        ]
        if self.game_type == "GAME_TYPE_REACTION":
            body_components[0]["DefaultState"] = self.name + "Initial"
        if self.game_type == "GAME_TYPE_BALANCE":
            body_components[2]["do_not_rotate_hands"] = self.do_not_rotate_hands
            body_components[2]["bar_vertical_offset"] = self.bar_vertical_offset
        rest = self.pose(0)
        follow = self.follow(rest, 0)
        moving = []
        for name, weight, prop, *extra in self.moving:
            o = {"name": name}
            at = follow.get(name, {})
            if "position" in at:
                o["position"] = [num(at["position"][0]), num(at["position"][1])]
            if "rotation" in at:
                o["rotation"] = num(at["rotation"])
            if weight:
                o["components"] = [{"type": "Weight", "weight_type": "WEIGHT_TYPE_" + weight}]
            if prop:
                o["children"] = [{"template": "Prefabs/Props/" + prop}]
            if extra:
                o.setdefault("children", []).extend(extra[0])
            moving.append(o)
        override = {"": {"addComponents": body_components}}
        if moving:
            override[""]["children"] = moving
        for bone, obj, at, rot, weight in self.held:
            child = {"name": obj, "position": [num(at[0]), num(at[1])]}
            if rot:
                child["rotation"] = rot
            if weight:
                child["components"] = [{"type": "Weight", "weight_type": "WEIGHT_TYPE_" + weight}]
            else:
                child["children"] = [{"template": "Prefabs/Props/" + obj}]
            override.setdefault(self.rig.paths[bone], {}).setdefault("children", []).append(child)
        bx, by = self.body_at
        children = [{"name": "Background", "components": [{"type": "SpriteRenderer", "Sprite": BACKGROUND, "SortingOrder": -100, "CoverView": True}]}]
        k = self.scale
        for prop, (x, y) in self.props:
            placed = {"template": "Prefabs/Props/" + prop, "name": prop, "position": [num(bx + k * x), num(by + k * y)]}
            if k != 1.0:
                placed["scale"] = [k, k]
            children.append(placed)
        body = {"template": "Characters/Rigs/" + self.view, "name": "Body", "position": [num(bx), num(by)]}
        if k != 1.0:
            body["scale"] = [k, k]
        body["override"] = override
        children.append(body)
        head = "// %s: %s. Written by tools/ExerciseForge/exercises.py; do not edit.\n" % (self.name, self.__doc__.strip())
        return head + json.dumps({"name": self.name, "children": children}, indent=1) + "\n"


def lerp(a, b, u):
    return a + (b - a) * u


def lerp2(a, b, u):
    return (lerp(a[0], b[0], u), lerp(a[1], b[1], u))


def hips(pose, x, y, rot=0.0):
    pose.pos["Hips"] = (x, y)
    pose.rot["Hips"] = rot


def foot_flat(pose, side, world=0.0):
    """Turns the foot to a world angle (0 = sole on a level floor)."""
    f = LEG[side][2]
    pose.rot[f] = world - pose.world_rot(LEG[side][1])


def mid(a, b):
    return ((a[0] + b[0]) / 2, (a[1] + b[1]) / 2)


def fist(pose, side):
    """The middle of the fist: a little beyond the wrist along the hand."""
    return pose.point(ARM[side][2], 0, -0.11)


class AbdoUp(Exercise):
    """crunch on a flat bench, a disk held on the chest"""
    view = "Side"
    body_at = (-0.3, FLOOR)
    props = (("FlatBench", (0.0, 0.0)),)
    held = (("Torso", "Disk", (0.4, 0.78), 0, "DISK"),)

    def pose(self, u, variant=""):
        p = Pose(self.rig)
        hips(p, 0.62, 1.2, 90)
        p.rot["Torso"] = lerp(0, -42, u)
        p.rot["Head"] = lerp(-8, -25, u)
        for s in "LR":
            solve(p, ARM[s], (0.36, 0.78), (-0.4, -1), frame="Torso")
            solve(p, LEG[s], (1.32, 1.02), (0, 1))
            foot_flat(p, s)
        return p


class Back(Exercise):
    """back extension on a roman chair, a disk held on the chest"""
    view = "Side"
    body_at = (-0.4, FLOOR_ABOVE_SWEEP)
    props = (("RomanChair", (0.12, 0.0)),)
    held = (("Torso", "Disk", (0.4, 0.8), 0, "DISK"),)

    def pose(self, u, variant=""):
        p = Pose(self.rig)
        hips(p, 0.32, 2.38, -90)
        sag = 8 if variant == "fail" else 0
        p.rot["Torso"] = lerp(-75 - sag, 8, u)
        p.rot["Head"] = lerp(-10, 18, u) + (6 if variant == "strain" else 0)
        for s in "LR":
            solve(p, ARM[s], (0.36, 0.8), (-0.4, -1), frame="Torso")
            p.rot[LEG[s][2]] = -8
        return p


class BackDumbbell(Exercise):
    """bent-over triceps kickback, the free hand on a bench"""
    view = "Side"
    body_at = (-1.6, FLOOR)
    props = (("FlatBench", (1.9, 0.0)),)
    held = (("HandL", "DumbbellL", (0, -0.11), 0, "DUMBBACK"),)

    def pose(self, u, variant=""):
        p = Pose(self.rig)
        hips(p, -0.2, 1.78)
        p.rot["Torso"] = -72
        p.rot["Head"] = 55
        # The working arm: the upper arm held along the back, the forearm from hanging to straight back.
        p.rot["ArmL"] = -8
        p.rot["LowerArmL"] = lerp(80, 2, u)
        solve(p, ARM["R"], (1.25, 1.0), (-0.3, 1))
        solve(p, LEG["L"], (0.15, 0.12), (1, 0))
        solve(p, LEG["R"], (-0.45, 0.12), (1, 0))
        for s in "LR":
            foot_flat(p, s)
        return p


class BarbellStand(Exercise):
    """standing overhead press in a rack"""
    view = "Front"
    body_at = (0.0, FLOOR)
    do_not_rotate_hands = True
    bar_vertical_offset = 0.1
    props = (("Rack", (0.0, 0.0)), ("Platform", (0.0, 0.0)))
    moving = (("Gryph", "BARBELL", None),)

    def pose(self, u, variant=""):
        p = Pose(self.rig)
        hips(p, 0, 2 - 0.04 * (1 - u))
        for s, sign in (("L", 1), ("R", -1)):
            # The elbows swing out and up; the forearms lean in, so the grip stays inside the plates.
            p.rot[ARM[s][0]] = sign * lerp(25, 168, u)
            p.rot[ARM[s][1]] = sign * (200 + 35 * math.sin(math.pi * u) - 15 * u - lerp(25, 168, u))
            solve(p, LEG[s], (0.3 * sign, 0.12), (sign, 0))
            foot_flat(p, s)
        return p

    def follow(self, pose, u):
        return {"Gryph": {"position": mid(fist(pose, "L"), fist(pose, "R"))}}

    def follow_tracks(self):
        return []  # in balance the game places the bar from the hands


class BicepsBar(Exercise):
    """standing barbell curl"""
    view = "Front"
    body_at = (0.0, FLOOR)
    do_not_rotate_hands = True
    props = (("Platform", (0.0, 0.0)),)
    moving = (("Gryph", "BARBELL", None),)

    def pose(self, u, variant=""):
        p = Pose(self.rig)
        hips(p, 0, 2 - 0.03 * u)
        p.rot["Torso"] = 0
        for s, sign in (("L", 1), ("R", -1)):
            p.rot[ARM[s][0]] = 6 * sign
            # Seen from the front the forearm turns towards the viewer: it shortens, then rises above the elbow.
            k = math.cos(math.pi * u)
            k = math.copysign(max(0.18, abs(k)), k)
            p.scale[ARM[s][1]] = (1, k)
            p.scale[ARM[s][2]] = (1, 1 / abs(k))
            p.rot[ARM[s][1]] = -15 * sign * u
            solve(p, LEG[s], (0.3 * sign, 0.12), (sign, 0))
            foot_flat(p, s)
        return p

    def follow(self, pose, u):
        return {"Gryph": {"position": mid(pose.point("HandL"), pose.point("HandR"))}}

    def follow_tracks(self):
        return []


class Dumbbell(Exercise):
    """seated dumbbell shoulder press"""
    view = "Side"
    body_at = (-0.4, FLOOR)
    props = (("UprightBench", (0.0, 0.0)),)
    held = (("HandL", "DumbbellL", (0, -0.12), 0, "DUMB"), ("HandR", "DumbbellR", (0, -0.12), 0, "DUMB"))

    def pose(self, u, variant=""):
        p = Pose(self.rig)
        hips(p, -0.22, 1.16)
        p.rot["Torso"] = 4
        p.rot["Head"] = -4
        # Seen from the side the elbows rise behind the shoulders while the forearms stay upright.
        for s in "LR":
            upper = lerp(-25, -180, u)
            p.rot[ARM[s][0]] = upper - p.world_rot("Torso")
            p.rot[ARM[s][1]] = 180 - upper
        solve(p, LEG["L"], (0.78, 0.12), (1, 0.4))
        solve(p, LEG["R"], (0.66, 0.12), (1, 0.4))
        for s in "LR":
            foot_flat(p, s)
        return p


class FrenchTriceps(Exercise):
    """seated overhead triceps extension, one dumbbell in both hands"""
    view = "Side"
    body_at = (-0.4, FLOOR)
    props = (("UprightBench", (0.0, 0.0)),)
    held = (("HandL", "DumbbellL", (0, -0.14), 90, "DUMB"),)

    def pose(self, u, variant=""):
        p = Pose(self.rig)
        hips(p, -0.22, 1.16)
        p.rot["Torso"] = 4
        p.rot["Head"] = -8
        for s in "LR":
            p.rot[ARM[s][0]] = 184
            p.rot[ARM[s][1]] = lerp(158, 4, u)
        solve(p, LEG["L"], (0.78, 0.12), (1, 0.4))
        solve(p, LEG["R"], (0.66, 0.12), (1, 0.4))
        for s in "LR":
            foot_flat(p, s)
        return p


class LegBack(Exercise):
    """lying leg curl machine"""
    view = "Side"
    body_at = (-0.85, FLOOR)
    props = (("LegCurlBench", (0.0, 0.0)), ("StackTower", (-1.85, 0.0)))
    held = (("LegDownL", "LegCurlLever", (0, 0), 0, None),)
    moving = (("Stack", "BLOCK", None),)

    def pose(self, u, variant=""):
        p = Pose(self.rig)
        hips(p, -0.02, 1.3, -90)
        p.rot["Head"] = 22
        for s in "LR":
            solve(p, ARM[s], (1.32, 0.98), (-0.5, -1))
            p.rot[LEG[s][1]] = lerp(-4, -112, u)
            p.rot[LEG[s][2]] = -30
        return p

    def follow(self, pose, u):
        return {"Stack": {"position": (-1.85, 0.6 + 0.55 * u)}}


class LegFront(Exercise):
    """leg extension machine"""
    view = "Side"
    body_at = (-0.5, FLOOR)
    props = (("LegExtensionSeat", (0.0, 0.0)), ("StackTower", (-1.6, 0.0)))
    held = (("LegDownL", "LegExtensionLever", (0, 0), 0, None),)
    moving = (("Stack", "BLOCK", None),)

    def pose(self, u, variant=""):
        p = Pose(self.rig)
        hips(p, -0.42, 1.2)
        p.rot["Torso"] = 14
        p.rot["Head"] = -10
        for s in "LR":
            p.rot[LEG[s][0]] = 86
            p.rot[LEG[s][1]] = lerp(-88, -6, u)
            p.rot[ARM[s][0]] = -18
            p.rot[ARM[s][1]] = 30
        return p

    def follow(self, pose, u):
        return {"Stack": {"position": (-1.6, 0.6 + 0.55 * u)}}


class LegLower(Exercise):
    """standing calf raise on a block, dumbbells in the hands"""
    view = "Side"
    body_at = (-0.3, FLOOR)
    props = (("CalfBlock", (0.2, 0.0)),)
    held = (("HandL", "DumbbellL", (0, -0.12), 0, "DUMBLOWER"), ("HandR", "DumbbellR", (0, -0.12), 0, "DUMBLOWER"))

    def pose(self, u, variant=""):
        p = Pose(self.rig)
        hips(p, 0, 2.15 + 0.2 * u)
        for s in "LR":
            p.rot[ARM[s][0]] = 4
            p.rot[ARM[s][1]] = 6
            p.rot[LEG[s][2]] = lerp(12, -30, u)
        return p


class LegSmith(Exercise):
    """squat in a Smith machine"""
    view = "Front"
    body_at = (0.0, FLOOR)
    do_not_rotate_hands = True
    bar_vertical_offset = 0.1
    props = (("SmithFrame", (0.0, 0.0)), ("Platform", (0.0, 0.0)))
    moving = (("Gryph", "BARBELL", None),)

    def pose(self, u, variant=""):
        p = Pose(self.rig)
        hips(p, 0, lerp(1.3, 2.0, u))
        for s, sign in (("L", 1), ("R", -1)):
            solve(p, ARM[s], (0.72 * sign, lerp(1.08, 1.16, u)), (0.6 * sign, -1), frame="Torso")
            solve(p, LEG[s], (0.36 * sign, 0.12), (sign, 0.2))
            foot_flat(p, s)
        return p

    def follow(self, pose, u):
        return {"Gryph": {"position": mid(fist(pose, "L"), fist(pose, "R"))}}

    def follow_tracks(self):
        return []


class LegUp(Exercise):
    """leg press machine at 45 degrees"""
    view = "Side"
    body_at = (-1.55, FLOOR)
    props = (("LegPressFrame", (0.0, 0.0)),)
    moving = (("Sled", None, "LegPressSled", [{"name": "Stack", "position": [0.62, -0.62], "rotation": -45,
                                               "components": [{"type": "Weight", "weight_type": "WEIGHT_TYPE_BLOCK"}]}]),)

    def pose(self, u, variant=""):
        p = Pose(self.rig)
        hips(p, 0.0, 1.08)
        p.rot["Torso"] = 48
        p.rot["Head"] = -30
        # The hands hold the handles beside the seat: the upper arm along the back rest, the
        # forearm forward over the hip, so no arm hangs through the seat.
        for s in "LR":
            p.rot[ARM[s][0]] = -8
            p.rot[ARM[s][1]] = 55
        r = lerp(0.95, 1.72, u)
        for s, dx in (("L", 0.0), ("R", -0.05)):
            solve(p, LEG[s], (r * 0.707 + dx, 1.02 + r * 0.707), (-1, 1))
            foot_flat(p, s, 135)
        return p

    def follow(self, pose, u):
        x, y = pose.point("FootL")
        return {"Sled": {"position": (x + 0.1, y + 0.1)}}


class Lifting(Exercise):
    """deadlift on a platform"""
    view = "Front"
    body_at = (0.0, FLOOR_ABOVE_SWEEP)
    props = (("Platform", (0.0, 0.0)),)
    moving = (("Gryph", "BARBELL", None),)

    def pose(self, u, variant=""):
        p = Pose(self.rig)
        hy = lerp(1.05, 2.0, u)
        hips(p, 0, hy)
        # Bent over the bar the torso is seen foreshortened; head and arms keep their size.
        k = lerp(0.72, 1.0, u)
        p.scale["Torso"] = (1, k)
        for b in ("Head", "ArmL", "ArmR"):
            p.scale[b] = (1, 1 / k)
        p.rot["Head"] = 3 if variant == "strain" else 0
        bar = lerp(0.36, 1.63, u)
        for s, sign in (("L", 1), ("R", -1)):
            solve(p, ARM[s], (0.5 * sign, bar + 0.11), (sign, 0))
            solve(p, LEG[s], (0.34 * sign, 0.12), (sign, 0.1))
            foot_flat(p, s)
        return p

    def follow(self, pose, u):
        x, y = mid(fist(pose, "L"), fist(pose, "R"))
        return {"Gryph": {"position": (0.0, max(0.36, y))}}


class BarbellLay(Exercise):
    """bench press seen from above"""
    view = "Top"
    body_at = (-0.8, -2.0)
    scale = 0.8
    props = (("BenchTop", (-0.35, 0.0)),)
    moving = (("Gryph", "BARBELL", None),)

    def pose(self, u, variant=""):
        p = Pose(self.rig)
        hips(p, 0.15, 0.0, 90)
        for s, sign in (("L", 1), ("R", -1)):
            # From above the arms point at the viewer: they shorten as the bar rises.
            p.rot[ARM[s][0]] = lerp(28, 8, u) * sign
            p.scale[ARM[s][0]] = (1, lerp(0.55, 0.28, u))
            p.scale[ARM[s][1]] = (1, lerp(0.3, 0.5, u))
            p.rot[LEG[s][0]] = 18 * sign
            p.scale[LEG[s][1]] = (1, 0.4)
        return p

    def follow(self, pose, u):
        return {"Gryph": {"scale": (1 + 0.14 * u, 1 + 0.14 * u)}}


class SidesDumbbell(Exercise):
    """lateral raise seen from behind"""
    view = "Back"
    body_at = (0.0, FLOOR_ABOVE_SWEEP)
    props = (("Mat", (0.0, 0.0)),)
    held = (("HandL", "DumbbellL", (0, -0.1), 0, "DUMBSIDE"), ("HandR", "DumbbellR", (0, -0.1), 0, "DUMBSIDE"))

    def pose(self, u, variant=""):
        p = Pose(self.rig)
        hips(p, 0, 2)
        lag = 0.25 if variant == "strain" else 0
        p.rot["Torso"] = (3 * math.sin(u * math.pi)) if variant == "fail" else 0
        p.rot["Head"] = -4 * u if variant == "strain" else 0
        for s, sign, k in (("L", -1, u), ("R", 1, max(0, u - lag * u * (1 - u) * 4))):
            p.rot[ARM[s][0]] = sign * lerp(8, 88, k)
            p.rot[ARM[s][1]] = -sign * lerp(4, 14, k)
        for s, sign in (("L", -1), ("R", 1)):
            solve(p, LEG[s], (0.3 * sign, 0.12), (sign, 0))
            foot_flat(p, s)
        return p


class Step(Exercise):
    """step-ups onto a box, a dumbbell in each hand"""
    view = "Side"
    body_at = (-0.4, FLOOR)
    props = (("StepBox", (0.5, 0.0)),)
    held = (("HandL", "DumbbellL", (0, -0.12), 0, "DUMBSIDESTEP"), ("HandR", "DumbbellR", (0, -0.12), 0, "DUMBSIDESTEP"))
    leading = "L"

    def pose(self, u, variant=""):
        p = Pose(self.rig)
        hips(p, lerp(-0.12, 0.38, u), lerp(1.78, 2.47, u))
        p.rot["Torso"] = lerp(-14, -2, u)
        p.rot["Head"] = lerp(8, 2, u)
        for s in "LR":
            p.rot[ARM[s][0]] = 4
            p.rot[ARM[s][1]] = 8
        up = self.leading
        down = "R" if up == "L" else "L"
        solve(p, LEG[up], (0.5, 0.62), (1, 0))
        solve(p, LEG[down], lerp2((-0.35, 0.12), (0.22, 0.95), u), (1, 0))
        for s in "LR":
            foot_flat(p, s)
        return p

    def states(self):
        out = {}
        for word, side in (("StepLeft", "L"), ("StepRight", "R")):
            self.leading = side
            out[word] = Clip(self.rig, NORMAL[0], self.sampled(NORMAL[1]), self.animated_bones(), self.follow_tracks())
        self.leading = "L"
        return out


CONTROL_SETS = {"GAME_TYPE_RHYTHM": "Rhythm TwoHands Controls", "GAME_TYPE_TWO_HANDS": "Rhythm TwoHands Controls",
                "GAME_TYPE_BALANCE": "Balance Controls", "GAME_TYPE_REACTION": "Reaction Controls"}


def scene(entry):
    """The exercise on its own: a camera, the HUD with the control set of its mode and a back
    button to the demo chooser, and the exercise."""
    back = {"name": "Exercise Back Button", "components": [
        {"type": "LayoutRect", "AnchorMin": [0, 1], "AnchorMax": [0, 1], "Pivot": [0, 1], "AnchoredPosition": [20, -20], "SizeDelta": [96, 96]},
        {"type": "UiImage", "Sprite": "Textures/UI/BackButton", "PreserveAspect": True},
        {"type": "UiButton", "Transition": "SpriteSwap",
         "SpriteState": {"Pressed": "Textures/UI/BackButtonPressed", "Highlighted": "Textures/UI/BackButtonHighlighted", "Disabled": "Textures/UI/BackButtonDisabled"},
         "OnClick": [{"target": "Canvas Controls", "component": "InGameUI", "method": "OnBackToMainMenuClick"}]}]}
    objects = [
        {"name": "Camera", "components": [{"type": "Camera", "Background": "#2A2A33"}]},
        {"template": "Prefabs/HUD/CanvasControls", "override": {CONTROL_SETS[entry["game_type"]]: {"active": True}, "": {"children": [back]}}},
        {"template": "Prefabs/Exercises/" + entry["name"]},
    ]
    head = "// The %s exercise on its own, reached from the demo chooser.\n" % entry["name"]
    return head + json.dumps({"objects": objects}, indent=1) + "\n"


def motions():
    return {cls.__name__: cls for cls in Exercise.__subclasses__()}


def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


def main(argv):
    out = "assets"
    if len(argv) >= 2 and argv[0] == "--out":
        out = argv[1]
    catalogue = read_json(os.path.join(out, "Data", "Exercises.json"))["exercises"]
    known = motions()
    rigs = {}
    for entry in catalogue:
        cls = known.get(entry["name"])
        if cls is None:
            sys.exit("the catalogue's exercise %s has no motion in %s" % (entry["name"], __file__))
        view = cls.view
        rigs.setdefault(view, Rig(out, view))
        ex = cls(rigs[view], entry)
        states = ex.states()
        folder = os.path.join(out, *entry["clips"].split("/"))
        if os.path.isdir(folder):
            for f in os.listdir(folder):
                if f.endswith(".clip.json"):
                    os.remove(os.path.join(folder, f))
        for name, clip in states.items():
            write(os.path.join(folder, name + ".clip.json"), clip.text)
        write(os.path.join(out, "Prefabs", "Exercises", ex.name + ".template.json"), ex.template(list(states)))
        write(os.path.join(out, "Scenes", entry["scene"] + ".scene.json"), scene(entry))
    print("wrote %d exercises under %s" % (len(catalogue), out))


if __name__ == "__main__":
    main(sys.argv[1:])
