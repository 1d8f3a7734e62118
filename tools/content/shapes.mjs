// Drawing helpers shared by the generator's modules: plain functions of their arguments, no state.

export function svg(w, h, body, viewBox = `0 0 ${w} ${h}`) {
  return `<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="${w}" height="${h}" viewBox="${viewBox}">\n${body}\n</svg>\n`;
}

// Short decimals keep the SVGs small and stable across Node versions.
export const n = (v) => String(Math.round(v * 100) / 100);

/**
 * The returned function keeps its own a and advances it at each call, so one seed gives one fixed
 * sequence, fit for the rnd of blob and boulder.
 */
export function mulberry32(seed) {
  let a = seed >>> 0;
  return () => {
    a = (a + 0x6d2b79f5) >>> 0;
    let t = a;
    t = Math.imul(t ^ (t >>> 15), t | 1);
    t ^= t + Math.imul(t ^ (t >>> 7), t | 61);
    // t is made unsigned here, so dividing by 2^32 gives 0 up to just below 1.
    return ((t ^ (t >>> 14)) >>> 0) / 4294967296;
  };
}

export function starPath(cx, cy, r1, r2, points = 5, rot = -90) {
  let d = '';
  for (let i = 0; i < points * 2; i++) {
    const r = i % 2 ? r2 : r1;
    // Corners alternate between r1 and r2; with 5 points they fall at -90, -54, -18 degrees and so
    // on. y grows downwards, so -90 is the top.
    const a = ((rot + (i * 180) / points) * Math.PI) / 180;
    d += `${i ? 'L' : 'M'}${n(cx + r * Math.cos(a))} ${n(cy + r * Math.sin(a))}`;
  }
  return d + 'Z';
}

export function sparkle(cx, cy, r) {
  const q = r * 0.22;
  return `M${n(cx)} ${n(cy - r)} Q${n(cx + q)} ${n(cy - q)} ${n(cx + r)} ${n(cy)} Q${n(cx + q)} ${n(cy + q)} ${n(cx)} ${n(cy + r)} Q${n(cx - q)} ${n(cy + q)} ${n(cx - r)} ${n(cy)} Q${n(cx - q)} ${n(cy - q)} ${n(cx)} ${n(cy - r)}Z`;
}

export function cloudPath(cx, cy, w) {
  // A flat-bottomed puff made of three arcs.
  const h = w * 0.32;
  const l = cx - w / 2, r = cx + w / 2, b = cy + h / 2;
  return `M${n(l + h * 0.5)} ${n(b)} A${n(h * 0.5)} ${n(h * 0.5)} 0 0 1 ${n(l + h * 0.55)} ${n(b - h)} A${n(w * 0.22)} ${n(w * 0.22)} 0 0 1 ${n(cx + w * 0.12)} ${n(b - h * 1.25)} A${n(w * 0.18)} ${n(w * 0.18)} 0 0 1 ${n(r - h * 0.45)} ${n(b - h * 0.9)} A${n(h * 0.45)} ${n(h * 0.45)} 0 0 1 ${n(r - h * 0.45)} ${n(b)} Z`;
}

export function leafPath(cx, cy, len, rot) {
  const w = len * 0.42;
  // Returns a whole group, not path data. The leaf is drawn about the origin so that it turns on
  // its own centre, and its vein is a bare line that needs an inherited stroke to show.
  return `<g transform="translate(${n(cx)} ${n(cy)}) rotate(${n(rot)})"><path d="M0 ${n(-len / 2)} C${n(w)} ${n(-len / 4)} ${n(w)} ${n(len / 4)} 0 ${n(len / 2)} C${n(-w)} ${n(len / 4)} ${n(-w)} ${n(-len / 4)} 0 ${n(-len / 2)}Z"/><path d="M0 ${n(-len / 2 + 3)} V${n(len / 2 + 4)}" stroke-width="1.6" stroke-linecap="round"/></g>`;
}

export function flowerMark(cx, cy, r, petal, centre) {
  let s = '';
  for (let i = 0; i < 5; i++) {
    const a = (i * 72 - 90) * Math.PI / 180;
    s += `<circle cx="${n(cx + Math.cos(a) * r)}" cy="${n(cy + Math.sin(a) * r)}" r="${n(r * 0.75)}" fill="${petal}"/>`;
  }
  // Drawn last, to lie over the petals, which reach 1.75 r from the middle.
  return s + `<circle cx="${n(cx)}" cy="${n(cy)}" r="${n(r * 0.6)}" fill="${centre}"/>`;
}

export function wavePath(y, amp, len, x0, x1) {
  let d = `M${x0} ${y}`;
  // Each step adds a crest and its mirrored trough. The path can pass x1: 0 to 100 with len 40
  // ends at 120. len must be above 0, or x never gets there.
  for (let x = x0; x < x1; x += len) {
    d += ` q${len / 4} ${-amp} ${len / 2} 0 t${len / 2} 0`;
  }
  return d;
}

export const BW = 1080, BH = 1920;

/**
 * A stop is [offset, colour, opacity], opacity 1 if left out. The ends are fractions of the
 * painted shape's box, so x2 = 1, y2 = 0 runs left to right.
 */
export function gradient(id, stops, x2 = 0, y2 = 1) {
  return `<linearGradient id="${id}" x1="0" y1="0" x2="${x2}" y2="${y2}">${stops.map(([o, c, a = 1]) => `<stop offset="${o}" stop-color="${c}" stop-opacity="${a}"/>`).join('')}</linearGradient>`;
}

export function blurFilter(id, sd) {
  // The wide region leaves room for the blur, which is cut off at the region's edge.
  return `<filter id="${id}" x="-50%" y="-50%" width="200%" height="200%"><feGaussianBlur stdDeviation="${sd}"/></filter>`;
}

// Smooth closed hill outline through the given crest points, filled down to the bottom edge.
export function hill(points, bottom = BH) {
  let d = `M${points[0][0]} ${points[0][1]}`;
  for (let i = 1; i < points.length; i++) {
    const [x0, y0] = points[i - 1], [x1, y1] = points[i];
    const mx = (x0 + x1) / 2;
    // Each control point has the height of its own end, so the curve is level at the given points:
    // (0,100) to (200,50) gives C100 100 100 50 200 50.
    d += ` C${n(mx)} ${n(y0)} ${n(mx)} ${n(y1)} ${n(x1)} ${n(y1)}`;
  }
  const last = points[points.length - 1];
  return d + ` L${last[0]} ${bottom} L${points[0][0]} ${bottom} Z`;
}

export function puff(cx, cy, w, fill, opacity = 1, extra = '') {
  // A cloud of overlapping circles over a flat base.
  const h = w * 0.3;
  let s = `<g fill="${fill}" opacity="${opacity}" ${extra}>`;
  s += `<rect x="${n(cx - w / 2)}" y="${n(cy - h / 2)}" width="${n(w)}" height="${n(h)}" rx="${n(h / 2)}"/>`;
  s += `<circle cx="${n(cx - w * 0.2)}" cy="${n(cy - h * 0.35)}" r="${n(w * 0.2)}"/>`;
  s += `<circle cx="${n(cx + w * 0.08)}" cy="${n(cy - h * 0.65)}" r="${n(w * 0.25)}"/>`;
  s += `<circle cx="${n(cx + w * 0.3)}" cy="${n(cy - h * 0.25)}" r="${n(w * 0.16)}"/>`;
  return s + '</g>';
}

export function pine(x, base, h, fill) {
  const w = h * 0.42;
  let d = '';
  for (let i = 0; i < 3; i++) {
    // With h = 100 the tiers span 100 to 55, 78 to 33 and 56 to 11 above base, so they overlap and
    // the lowest hides the trunk's top.
    const top = base - h + i * h * 0.22;
    const bot = base - h * 0.55 + i * h * 0.22;
    const ww = w * (0.6 + i * 0.25);
    d += `M${n(x)} ${n(top)} L${n(x + ww / 2)} ${n(bot)} Q${n(x)} ${n(bot - h * 0.05)} ${n(x - ww / 2)} ${n(bot)} Z`;
  }
  d += `M${n(x - h * 0.03)} ${n(base - h * 0.2)} h${n(h * 0.06)} V${n(base)} h${n(-h * 0.06)} Z`;
  return `<path d="${d}" fill="${fill}"/>`;
}

export function roundTree(x, base, h, fill, trunk) {
  return `<rect x="${n(x - h * 0.04)}" y="${n(base - h * 0.45)}" width="${n(h * 0.08)}" height="${n(h * 0.45)}" fill="${trunk}"/>` +
    `<g fill="${fill}"><circle cx="${n(x)}" cy="${n(base - h * 0.68)}" r="${n(h * 0.3)}"/><circle cx="${n(x - h * 0.2)}" cy="${n(base - h * 0.5)}" r="${n(h * 0.2)}"/><circle cx="${n(x + h * 0.2)}" cy="${n(base - h * 0.52)}" r="${n(h * 0.22)}"/></g>`;
}

// A smooth path through the points (Catmull-Rom turned into cubic Béziers), closed unless told otherwise.
export function smooth(points, closed = true) {
  const p = points;
  const count = p.length;
  // A closed outline wraps round; an open one repeats its end point where a neighbour is missing.
  const at = (i) => (closed ? p[(i + count) % count] : p[Math.max(0, Math.min(count - 1, i))]);
  let d = `M${n(p[0][0])} ${n(p[0][1])}`;
  const last = closed ? count : count - 1;
  for (let i = 0; i < last; i++) {
    const p0 = at(i - 1), p1 = at(i), p2 = at(i + 1), p3 = at(i + 2);
    // A sixth of the span between p1's neighbours gives its handle, so segments join without a
    // corner. For (0,0), (6,0), (12,6), c1 is (8,1).
    const c1 = [p1[0] + (p2[0] - p0[0]) / 6, p1[1] + (p2[1] - p0[1]) / 6];
    const c2 = [p2[0] - (p3[0] - p1[0]) / 6, p2[1] - (p3[1] - p1[1]) / 6];
    d += ` C${n(c1[0])} ${n(c1[1])} ${n(c2[0])} ${n(c2[1])} ${n(p2[0])} ${n(p2[1])}`;
  }
  return closed ? d + 'Z' : d;
}

// A lumpy round outline about (cx, cy): radii rx, ry, each of `count` points pushed in or out by up to `wobble`.
export function blob(cx, cy, rx, ry, rnd, count = 9, wobble = 0.18) {
  const pts = [];
  for (let i = 0; i < count; i++) {
    const a = (i / count) * Math.PI * 2;
    // Lies between 1 - wobble and 1 + wobble, 0.82 to 1.18 by default, at one rnd call a point.
    const k = 1 + (rnd() - 0.5) * 2 * wobble;
    pts.push([cx + Math.cos(a) * rx * k, cy + Math.sin(a) * ry * k]);
  }
  return smooth(pts);
}

// A boulder sitting on `base`: a flattened blob whose underside is cut straight.
export function boulder(cx, base, w, h, rnd) {
  const pts = [[cx - w / 2, base]];
  const steps = 6;
  for (let i = 1; i < steps; i++) {
    const t = i / steps;
    const x = cx - w / 2 + w * t;
    // The power 0.7 fills out the shoulders: at t = 1/6 the sine 0.5 becomes about 0.62. The
    // random factor, 0.85 to 1.15, can lift the top above h.
    const y = base - h * Math.sin(Math.PI * t) ** 0.7 * (0.85 + rnd() * 0.3);
    pts.push([x, y]);
  }
  pts.push([cx + w / 2, base]);
  // The outline goes on 4 units below base at both ends, which makes the underside a straight
  // line.
  return smooth(pts, false) + ` L${n(cx + w / 2)} ${n(base + 4)} L${n(cx - w / 2)} ${n(base + 4)}Z`;
}

// A tapering blade of grass from (x, base), bending by `bend` at the tip.
export function blade(x, base, h, w, bend) {
  return `M${n(x - w / 2)} ${n(base)} Q${n(x - w / 4 + bend * 0.3)} ${n(base - h * 0.6)} ${n(x + bend)} ${n(base - h)} Q${n(x + w / 4 + bend * 0.4)} ${n(base - h * 0.5)} ${n(x + w / 2)} ${n(base)}Z`;
}

export function radial(id, stops, cx = 0.5, cy = 0.5, r = 0.5) {
  // Centre and radius are fractions of the shape's box, so on a box that is not square the glow is
  // an ellipse.
  return `<radialGradient id="${id}" cx="${cx}" cy="${cy}" r="${r}">${stops.map(([o, c, a = 1]) => `<stop offset="${o}" stop-color="${c}" stop-opacity="${a}"/>`).join('')}</radialGradient>`;
}
